#!/usr/bin/env bash
# Window starts under a loaded machine: every core busy, then RUNS starts of the program, each opening its window,
# drawing a few frames and closing. Counts the ends by exit code and keeps the first crashes' core dumps (for gdb)
# in the output folder. Too long for CI (a start is about a second; 1,000 starts take a quarter of an hour).
# Usage: bench/start-soak.sh [RUNS] [game|bare] [FIRST_DISPLAY LAST_DISPLAY] [OUT_DIR]
#   game (default): chainfall title --frames 3; bare: bench/BareWindow, the raylib window alone.
# Needs Xvfb; starts its own on the first free display in FIRST..LAST (default 190..199).
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
runs=${1:-1000}
what=${2:-game}
first_display=${3:-190}
last_display=${4:-199}
out=${5:-$(mktemp -d -t chainfall-start-soak-XXXXXX)}
mkdir -p "$out"

dotnet build -c Release src/Chainfall >/dev/null
dotnet build -c Release bench/BareWindow >/dev/null
case "$what" in
    game) program=("$PWD/src/Chainfall/bin/Release/net10.0/chainfall" title --frames 3) ;;
    bare) program=("$PWD/bench/BareWindow/bin/Release/net10.0/BareWindow") ;;
    *) echo "start-soak.sh: expected game or bare, got \"$what\"" >&2; exit 2 ;;
esac

pids=()
cleanup() {
    for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done
}
trap cleanup EXIT INT TERM

source tests/e2e/xvfb.sh
if ! start_xvfb "$first_display" "$last_display" "$out/xvfb.log"; then
    echo "start-soak.sh: could not start Xvfb on :$first_display..:$last_display" >&2
    exit 1
fi
pids+=("$xvfb_pid")
export LIBGL_ALWAYS_SOFTWARE=1
unset WAYLAND_DISPLAY

# The load: one busy loop per core, as a test run's soak and side-by-side games make it.
for _ in $(seq 1 "$(nproc)"); do
    bash -c 'while :; do :; done' &
    pids+=("$!")
done

# The game's own data stays out of the player's folders.
home=$(mktemp -d -t chainfall-start-soak-home-XXXXXX)
export HOME=$home XDG_DATA_HOME=$home/data XDG_STATE_HOME=$home/state XDG_CONFIG_HOME=$home/config

ulimit -c unlimited
declare -A ends=()
kept=0
for ((i = 1; i <= runs; i++)); do
    run_dir="$out/run"
    rm -rf "$run_dir"
    mkdir -p "$run_dir"
    code=0
    (cd "$run_dir" && exec timeout 60 "${program[@]}" >stdout 2>stderr) || code=$?
    ends[$code]=$((${ends[$code]:-0} + 1))
    if ((code != 0)); then
        echo "start $i: exit $code" >&2
        if ((kept < 3)); then
            kept=$((kept + 1))
            mv "$run_dir" "$out/crash-$i"
        fi
    fi
done

summary="$runs starts ($what) under $(nproc) busy cores:"
for code in $(printf '%s\n' "${!ends[@]}" | sort -n); do summary+=" exit $code x${ends[$code]}"; done
echo "$summary"
echo "kept in $out"
rm -rf "$home"

((${#ends[@]} == 1)) && [[ -n ${ends[0]:-} ]]
