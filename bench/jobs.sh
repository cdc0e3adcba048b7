#!/usr/bin/env bash
# simulate on J cores, side by side: J threads in one process (the default collector, the server collector with
# J heaps), J one-core processes each on its shard with their merge, and `simulate --jobs J` of the build given.
# hyperfine runs them alternately; its medians and their ratios are what carry over on a shared machine.
# Usage: bench/jobs.sh [CHAINFALL] [GAMES] [J] [LEVELS...]   (default: the Release build, 1500 games, every core, 01-first-steps)
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
chainfall=${1:-src/Chainfall/bin/Release/net10.0/chainfall}
games=${2:-1500}
jobs=${3:-$(nproc)}
shift $(( $# < 3 ? $# : 3 ))
levels=${*:-01-first-steps}
work=$(mktemp -d "${TMPDIR:-/tmp}/chainfall-jobs.XXXXXX")
trap 'rm -rf "$work"' EXIT
cat >"$work/shards.sh" <<SCRIPT
#!/usr/bin/env bash
set -e
for k in \$(seq 1 $jobs); do "$chainfall" simulate $levels --games $games --jobs 1 --shard \$k/$jobs --json "$work/s\$k.json" >/dev/null 2>&1 & done
wait
"$chainfall" simulate merge "$work"/s*.json >/dev/null
SCRIPT
chmod +x "$work/shards.sh"
hyperfine -N -w 1 -r "${RUNS:-5}" \
    -n threads "$chainfall simulate $levels --games $games --jobs $jobs" \
    -n server-gc "env DOTNET_gcServer=1 DOTNET_GCHeapCount=$jobs $chainfall simulate $levels --games $games --jobs $jobs" \
    -n server-gc-affinity "env DOTNET_gcServer=1 DOTNET_GCHeapCount=$jobs DOTNET_GCHeapAffinitizeMask=0x7fff $chainfall simulate $levels --games $games --jobs $jobs" \
    -n processes "$work/shards.sh"
