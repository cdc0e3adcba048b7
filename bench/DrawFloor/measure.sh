#!/usr/bin/env bash
# The game's uncapped frame against the floor (bare raylib drawing the same quads), side by side, several runs.
#   bench/DrawFloor/measure.sh [LEVEL] [RUNS] [FRAMES]     (needs a display; LIBGL_ALWAYS_SOFTWARE=1 under Xvfb)
# Prints each run's p50 frame time (the game's over its later half) and the ratio of the medians.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
level="${1:-$here/levels/board-40.json}"
runs="${2:-5}"
frames="${3:-600}"
game="${CHAINFALL:-$root/src/Chainfall/bin/Release/net10.0/chainfall}"
floor="$root/bench/DrawFloor/bin/Release/net10.0/DrawFloor"
[ -x "$game" ] || dotnet build "$root/src/Chainfall" -c Release >/dev/null
[ -x "$floor" ] || dotnet build "$here" -c Release >/dev/null
quads="$(mktemp --suffix=.quads)"
trap 'rm -f "$quads"' EXIT
"$game" play "$level" --seed 1 --frames 240 --quads "$quads" >/dev/null
p50() { awk '/frame ms|later half/ { v = $4 } END { print v }'; }
g=(); f=()
for ((i = 0; i < runs; i++)); do
  f+=("$("$floor" "$quads" --frames "$frames" | p50)")
  # The game's later half: as many frames as the floor's, after as many again of start.
  g+=("$("$game" play "$level" --seed 1 --frames $((frames * 2)) --uncapped --stats | p50)")
  echo "run $((i + 1)): game p50 ${g[-1]} ms, floor p50 ${f[-1]} ms"
done
median() { printf '%s\n' "$@" | sort -g | awk '{ a[NR] = $1 } END { print a[int((NR + 1) / 2)] }'; }
mg="$(median "${g[@]}")"; mf="$(median "${f[@]}")"
echo "median p50: game $mg ms, floor $mf ms, ratio $(awk -v a="$mg" -v b="$mf" 'BEGIN { printf "%.2f", a / b }')"
