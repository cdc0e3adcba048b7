#!/usr/bin/env bash
# Where a command's time goes, by .NET method: samples it with perf (every thread, call stacks), the JIT writing a
# perf map so the managed frames have names, then prints the methods by their own samples and by the samples under
# them (inclusive). ReadyToRun code has no names in the map, so the run is jitted throughout (its start-up is
# slower than the release build's; compare the game's own shares, not the start-up).
# Usage: bench/profile.sh [-n TOP] COMMAND...
#   bench/profile.sh src/Chainfall/bin/Release/net10.0/chainfall simulate 01-first-steps --games 600 --jobs 1
# Needs perf (apt-get install linux-perf, or the distribution's perf package) and python3.
set -euo pipefail
top=30
if [[ ${1:-} == -n ]]; then top=$2; shift 2; fi
(($# > 0)) || { echo "usage: bench/profile.sh [-n TOP] COMMAND..." >&2; exit 2; }
command -v perf >/dev/null || { echo "profile.sh: needs perf" >&2; exit 1; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
DOTNET_PerfMapEnabled=1 DOTNET_EnableWriteXorExecute=0 DOTNET_ReadyToRun=0 \
    perf record -F 1999 -g -o "$work/perf.data" -- "$@" >"$work/out" 2>&1 || { cat "$work/out" >&2; exit 1; }
perf script -i "$work/perf.data" 2>/dev/null >"$work/stacks"
python3 - "$work/stacks" "$top" <<'PY'
import collections, re, sys
frames = re.compile(r'(\S+::[^(\s]+)\(')
own, under, total = collections.Counter(), collections.Counter(), 0
for sample in open(sys.argv[1]).read().split('\n\n'):
    lines = [l for l in sample.split('\n')[1:] if l.strip()]
    if not lines:
        continue
    total += 1
    names = []
    for l in lines:
        m = frames.search(l)
        names.append(m.group(1) if m else l.strip().split(' ', 1)[-1][:60])
    own[names[0]] += 1
    for n in set(names):
        under[n] += 1
top = int(sys.argv[2])
print(f'{total} samples')
print('own samples:')
for n, c in own.most_common(top):
    print(f'  {100 * c / total:5.1f}%  {n}')
print('samples under (inclusive):')
for n, c in [p for p in under.most_common() if '::' in p[0]][:top]:
    print(f'  {100 * c / total:5.1f}%  {n}')
PY
