#!/usr/bin/env bash
# The same game before and after a speed change: writes what the game produces into DIR (run dumps of every
# built-in level, the replay suite re-recorded and verified, simulate reports and kept replays of every built-in
# level under every bot, times and thread counts taken out), or compares a fresh set with DIR byte for byte.
# Usage: bench/same-game.sh save DIR      (on the build before the change)
#        bench/same-game.sh compare DIR   (on the build after it; exit 1 and a diff when anything differs)
# A replay is compared by its unpacked payload without the game's version (it names the commit) and the checksum;
# unpacking needs the brotli program (apt-get install brotli).
# GAMES (default 30) games a level for the quick bots, PLANNER_GAMES (default 8) for the planner.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
mode=${1:?save or compare}
dir=${2:?a folder}
games=${GAMES:-30}
planner_games=${PLANNER_GAMES:-8}
game=$PWD/src/Chainfall/bin/Release/net10.0/chainfall
dotnet build -c Release src/Chainfall >/dev/null

out=$dir
[[ $mode == compare ]] && out=$(mktemp -d)
mkdir -p "$out"
home=$(mktemp -d)
export HOME=$home XDG_DATA_HOME=$home/data XDG_STATE_HOME=$home/state XDG_CONFIG_HOME=$home/config
levels=()
for f in content/levels/*.json; do [[ $f == */chapters.json ]] || levels+=("$(basename "$f" .json)"); done

# Wall times, rates, the number of threads and the version (it names the commit) change from run to run; nothing
# else may.
untimed() { sed -E -e '/"(wallSeconds|jobs|game)":/d' -e 's/in [0-9.]+ s/in T s/g' -e 's/on [0-9]+ (threads?|jobs?)/on J jobs/' -e 's/\([0-9.]+ ([a-z /]+)\)/(R \1)/'; }

unpacked() {
    find "$1" -name '*.replay' | while read -r f; do
        tail -c +11 "$f" | brotli -d | head -c -32 | LC_ALL=C sed -E 's/"game":"[^"]*"/"game":"V"/' >"$f.payload"
        rm "$f"
    done
}

for level in "${levels[@]}"; do
    "$game" run "$level" --seed 3 --seconds 20 --dump "$out/run-$level.json"
done
for input in tests/Chainfall.Tests/Golden/*.input.json; do
    name=$(basename "$input" .input.json)
    "$game" run "$name" --input "$input" --seconds 60 --dump "$out/golden-$name.json" --record "$out/golden-$name.replay"
done
for replay in tests/replays/*.replay; do
    name=$(basename "$replay")
    "$game" replay "$replay" --record "$out/re-$name" >/dev/null
done
"$game" replay --verify tests/replays/*.replay | untimed >"$out/verify.txt"
for bot in random greedy goal planner; do
    n=$games
    [[ $bot == planner ]] && n=$planner_games
    "$game" simulate "${levels[@]}" --games "$n" --bot "$bot" --json "$out/sim-$bot.raw.json" \
        --replays "$out/kept-$bot" 2>/dev/null | untimed >"$out/sim-$bot.txt"
    untimed <"$out/sim-$bot.raw.json" >"$out/sim-$bot.json"
    rm "$out/sim-$bot.raw.json"
done
rm -rf "$home"
unpacked "$out"

if [[ $mode == compare ]]; then
    if diff -r "$dir" "$out"; then
        echo "same-game: the same as $dir"
        rm -rf "$out"
    else
        echo "same-game: differs from $dir (new outputs in $out)" >&2
        exit 1
    fi
else
    echo "same-game: saved to $dir"
fi
