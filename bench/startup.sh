#!/usr/bin/env bash
# Start-up milestones of the window, beside the bare raylib window (bench/BareWindow: open, one frame, close).
# Each run launches the program with CHAINFALL_TRACE_STARTUP set to the launch time; the program prints how long
# after launch it showed its first frame and (the game only) its first interactive frame. Prints the median of
# RUNS runs, the runs alternating game and bare window so that both see the same machine.
# Usage: bench/startup.sh [RUNS] [GAME ARGUMENTS...]   (default: 9 runs of "title --frames 2"); needs DISPLAY.
# The whole-process time of a headless run is plain: /usr/bin/time -v chainfall run 01-first-steps.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
runs=${1:-9}
shift || true
args=("$@")
((${#args[@]} > 0)) || args=(title --frames 2)
dotnet build -c Release src/Chainfall >/dev/null
dotnet build -c Release bench/BareWindow >/dev/null
game=src/Chainfall/bin/Release/net10.0/chainfall
bare=bench/BareWindow/bin/Release/net10.0/BareWindow

median() { sort -n | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2}'; }
milestone() { grep "startup: $1 " | awk '{print $(NF-1)}'; }

first=() interactive=() floor=()
for ((i = 0; i < runs; i++)); do
    out=$(CHAINFALL_TRACE_STARTUP=$(date +%s%N) "$game" "${args[@]}" 2>&1 >/dev/null)
    first+=("$(milestone "first frame" <<<"$out")")
    interactive+=("$(milestone interactive <<<"$out")")
    floor+=("$(CHAINFALL_TRACE_STARTUP=$(date +%s%N) "$bare" 2>&1 | milestone "first frame")")
done
f=$(printf '%s\n' "${first[@]}" | median)
n=$(printf '%s\n' "${interactive[@]}" | median)
b=$(printf '%s\n' "${floor[@]}" | median)
echo "median of $runs runs, ms after launch: bare window's first frame $b; game (${args[*]}): first frame $f, interactive $n"
awk -v f="$f" -v n="$n" -v b="$b" 'BEGIN {printf "first frame %.2f times the bare window'"'"'s; interactive %.2f times\n", f / b, n / b}'
