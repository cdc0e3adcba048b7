#!/usr/bin/env bash
# End-to-end check of the real window: drags the real pointer across the title tiles with xdotool and checks
# that the game logged the press and every tile in crossing order, and that its screenshot is not blank.
#
# Usage: tests/e2e/drag.sh [path/to/chainfall]
# Uses $DISPLAY when set; otherwise starts its own Xvfb. Needs xdotool (and Xvfb when there is no display).
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
exe="${1:-$root/src/Chainfall/bin/Release/net10.0/chainfall}"
work="$(mktemp -d "${TMPDIR:-/tmp}/chainfall-e2e.XXXXXX")"
game_pid=""
xvfb_pid=""

cleanup() {
    if [[ -n "$game_pid" ]] && kill -0 "$game_pid" 2>/dev/null; then kill "$game_pid" 2>/dev/null || true; fi
    if [[ -n "$xvfb_pid" ]]; then kill "$xvfb_pid" 2>/dev/null || true; fi
    rm -rf "$work"
}
trap cleanup EXIT

fail() {
    echo "drag.sh: FAIL: $*" >&2
    if [[ -f "$work/out.txt" ]]; then
        echo "--- game stdout" >&2; cat "$work/out.txt" >&2
        echo "--- game stderr" >&2; cat "$work/err.txt" >&2
    fi
    exit 1
}

# Waits up to $1 seconds for a line of the game's output to equal $2.
wait_for_line() {
    local deadline=$((SECONDS + $1))
    while ((SECONDS < deadline)); do
        if grep -qxF -- "$2" "$work/out.txt"; then return 0; fi
        if ! kill -0 "$game_pid" 2>/dev/null; then break; fi
        sleep 0.1
    done
    grep -qxF -- "$2" "$work/out.txt"
}

[[ -x "$exe" ]] || fail "no executable at $exe (build first: dotnet build Chainfall.sln -c Release)"
command -v xdotool >/dev/null || fail "xdotool is not installed (apt-get install xdotool)"

if [[ -z "${DISPLAY:-}" ]]; then
    command -v Xvfb >/dev/null || fail "no DISPLAY and Xvfb is not installed (apt-get install xvfb)"
    source "$root/tests/e2e/xvfb.sh"
    start_xvfb 120 160 "$work/xvfb.log" || fail "could not start Xvfb"
fi
export LIBGL_ALWAYS_SOFTWARE=1
unset WAYLAND_DISPLAY

# Tile centres in a 960x540 window. The title camera shows 10 units of height (54 px a unit) centred on the
# origin; tiles sit 1.8 units apart on the row at y = -0.35 (TitleScene.TileSpacing, TitleScene.RowY).
width=960 height=540
row_y=289
tile_x=(237 334 431 529 626 723)

shot="$work/drag.png"
"$exe" title --log-level debug --window "${width}x${height}" --quit-after 120 --screenshot "$shot" >"$work/out.txt" 2>"$work/err.txt" &
game_pid=$!

window="$(timeout 60 xdotool search --sync --onlyvisible --name '^Chainfall$' | head -n 1)" || fail "the window did not appear"
[[ -n "$window" ]] || fail "the window did not appear"

# The first frames can lag behind the window: hover Tile 1 until the game has seen the pointer there.
ready=""
for _ in $(seq 1 60); do
    xdotool mousemove --window "$window" "${tile_x[0]}" $((row_y - 150))
    xdotool mousemove --window "$window" "${tile_x[0]}" "$row_y"
    if wait_for_line 1 "pointer entered Tile 1"; then ready=1; break; fi
done
[[ -n "$ready" ]] || fail "the game never saw the pointer over Tile 1"

# Move on only once the game has seen the button go down, so that a slow frame cannot make it a press on
# Tile 2; the short sleeps let the moves arrive as separate events.
xdotool mousedown 1
sleep 0.1
wait_for_line 60 "pointer pressed Tile 1" || fail "the press on Tile 1 was not seen"
for ((x = tile_x[0]; x <= tile_x[5]; x += 12)); do
    xdotool mousemove --window "$window" "$x" "$row_y"
    sleep 0.02
done
xdotool mousemove --window "$window" "${tile_x[5]}" "$row_y"
wait_for_line 60 "pointer entered Tile 6" || fail "the drag did not reach Tile 6"
sleep 0.1
xdotool mouseup 1

# Esc on the title asks first; the question's first button, Quit, ends the game.
xdotool key Escape
sleep 0.5
kill -0 "$game_pid" 2>/dev/null || fail "the game quit on Escape without asking"
xdotool key Tab
sleep 0.3
xdotool key Return
status=0
for _ in $(seq 1 300); do
    kill -0 "$game_pid" 2>/dev/null || break
    sleep 0.1
done
kill -0 "$game_pid" 2>/dev/null && fail "the game did not quit on Escape and its question's Quit"
wait "$game_pid" || status=$?
game_pid=""
((status == 0)) || fail "the game exited with $status"

# From the last press on Tile 1, the pointer lines must be the press and then each tile entered in turn.
expected=$'pointer pressed Tile 1\npointer entered Tile 2\npointer entered Tile 3\npointer entered Tile 4\npointer entered Tile 5\npointer entered Tile 6'
actual="$(grep '^pointer ' "$work/out.txt" | awk '/^pointer pressed Tile 1$/ { n = NR } { line[NR] = $0 } END { for (i = n; i < n + 6 && n > 0; i++) print line[i] }')"
[[ "$actual" == "$expected" ]] || fail "pointer lines out of order; expected:"$'\n'"$expected"$'\n'"got:"$'\n'"$actual"

shot_line="$(grep '^screenshot: ' "$work/out.txt" || true)"
[[ "$shot_line" =~ ^screenshot:\ .+\ ${width}x${height},\ ([0-9]+)\+?\ colours$ ]] || fail "no screenshot line (got \"$shot_line\")"
colours="${BASH_REMATCH[1]}"
((colours > 50)) || fail "the screenshot looks blank: $colours colours"
[[ -s "$shot" ]] || fail "the screenshot file is missing"

echo "drag.sh: ok: pressed Tile 1, entered Tiles 2-6 in order; screenshot ${width}x${height} with $colours colours"
