#!/usr/bin/env bash
# simulate on J cores, side by side, run alternately by hyperfine: OLD's `simulate --jobs J` (threads in one process
# before the change), OLD with the server collector (J heaps, and pinned to the cores), OLD as J one-core processes
# each on its shard with their merge (by hand), and NEW's `simulate --jobs J`. Prints each one's median wall time and
# its ratio to the first; the ratios are what carry over on a shared machine.
# Usage: bench/jobs.sh OLD NEW [GAMES] [J] [LEVEL...]   (each a chainfall executable; default 3000 games, every
# core, 01-first-steps; RUNS=5 runs each)
set -euo pipefail
old=${1:?usage: bench/jobs.sh OLD NEW [GAMES] [J] [LEVEL...]}
new=${2:?usage: bench/jobs.sh OLD NEW [GAMES] [J] [LEVEL...]}
games=${3:-3000}
jobs=${4:-$(nproc)}
shift $(( $# < 4 ? $# : 4 ))
levels=${*:-01-first-steps}
work=$(mktemp -d "${TMPDIR:-/tmp}/chainfall-jobs.XXXXXX")
trap 'rm -rf "$work"' EXIT
cat >"$work/shards.sh" <<SCRIPT
#!/usr/bin/env bash
set -e
for k in \$(seq 1 $jobs); do "$old" simulate $levels --games $games --jobs 1 --shard \$k/$jobs --json "$work/s\$k.json" >/dev/null 2>&1 & done
wait
"$old" simulate merge "$work"/s*.json >/dev/null
SCRIPT
chmod +x "$work/shards.sh"
mask=$(printf '0x%x' $(( (1 << jobs) - 1 )))
hyperfine -N -w 1 -r "${RUNS:-5}" --export-json "$work/times.json" \
    -n "old threads" "$old simulate $levels --games $games --jobs $jobs" \
    -n "old server GC" "env DOTNET_gcServer=1 DOTNET_GCHeapCount=$jobs $old simulate $levels --games $games --jobs $jobs" \
    -n "old server GC, pinned heaps" "env DOTNET_gcServer=1 DOTNET_GCHeapCount=$jobs DOTNET_GCHeapAffinitizeMask=$mask $old simulate $levels --games $games --jobs $jobs" \
    -n "old shard processes + merge" "$work/shards.sh" \
    -n "new --jobs $jobs" "$new simulate $levels --games $games --jobs $jobs" >&2
python3 - "$work/times.json" <<'PY'
import json, statistics, sys
runs = json.load(open(sys.argv[1]))["results"]
first = statistics.median(runs[0]["times"])
for r in runs:
    m = statistics.median(r["times"])
    print(f"{r['command']:<30} median {m:7.2f} s   {first / m:5.2f}x")
PY
