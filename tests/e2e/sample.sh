#!/usr/bin/env bash
# The sample program as a level programmer gets it: packs the four packages and the template made from
# samples/GardenGame into a temporary folder, makes the program with `dotnet new` away from the repository and
# builds it against those packages (a package that lacks a file fails here), then runs its levels through `check` and headless `run`s and reads the dumps: its own piece
# and panel types on the board, the score gains its level scripts change, and a level that starts only when its
# own countdown is done; then `simulate`s them with the program's bots and `replay --verify`s a game `run --record`
# recorded.
#
# Usage: tests/e2e/sample.sh   (after a Release build of Chainfall.sln)
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
inputs="$root/tests/e2e/sample"
work="$(mktemp -d "${TMPDIR:-/tmp}/chainfall-sample.XXXXXX")"
trap 'rm -rf "$work"' EXIT

fail() {
    echo "sample.sh: FAIL: $*" >&2
    exit 1
}

# A version of its own, so that no package of an earlier run, here or in the machine's package cache, is taken
# for this one; the packages are unpacked into the temporary folder, and what they depend on is read from the
# machine's package folder, where the solution's restore put it. The program's nuget.config names the feed.
version="0.1.0-test.$(date +%s).$$"
global="$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')"
dotnet pack "$root/Chainfall.sln" -c Release --no-build -o "$work/feed" -p:PackageVersion="$version" -p:ChainfallReadyToRun=false -v quiet -nologo \
    || fail "dotnet pack"
dotnet pack "$root/samples/Chainfall.Templates" -c Release -o "$work/feed" -p:PackageVersion="$version" -v quiet -nologo \
    || fail "dotnet pack of the template"

# The program made as a level programmer makes one: `dotnet new` from the packed template (installed into a
# home of its own, so that the user's templates are left alone), away from the repository.
DOTNET_CLI_HOME="$work/home" dotnet new install "$work/feed/Chainfall.Templates.$version.nupkg" >/dev/null \
    || fail "dotnet new install of the template"
DOTNET_CLI_HOME="$work/home" dotnet new chainfall-game -n GardenGame -o "$work/GardenGame" --packages "$work/feed" >/dev/null \
    || fail "dotnet new chainfall-game"
dotnet build "$work/GardenGame" -c Release -v quiet -nologo -o "$work/app" \
    -p:ChainfallVersion="$version" -p:RestoreFallbackFolders="$global" -p:RestorePackagesPath="$work/packages" \
    || fail "the sample does not build against the packages"

game="$work/app/GardenGame"
[[ -f "$work/app/content/fonts/ChainfallSans-Regular.ttf" ]] || fail "the Chainfall package brought no font into the program's folder"

# The program's own name (UseName) in its error lines and help, not the game's.
out="$("$game" nope 2>&1)" && fail "an unknown command passed"
[[ "$out" == 'garden-game: unknown command "nope" (see garden-game --help)' ]] || fail "the error line does not name the program: $out"
[[ "$("$game" --help)" == *'Without a command, garden-game plays'* ]] || fail "--help does not name the program"

# Strict: the lint's warnings fail it too, so the program's levels are lint-clean.
out="$("$game" check --strict "$work/app/levels/"*.json 2>&1)" || fail "check --strict: $out"
[[ "$("$game" levels)" == *"01-glass-garden"*"02-countdown"* ]] || fail "levels does not list the program's own levels"
[[ "$(grep -c ': ok$' <<<"$out")" == 2 ]] || fail "check did not pass both levels: $out"

score() { grep -m1 '"score":' "$1" | tr -dc '0-9'; }

# run LEVEL SECONDS INPUT DUMP
run() { "$game" run "$1" --seconds "$2" --input "$3" --dump "$4" || fail "run $1"; }

# Each level with its bonus and with the bonus turned down to 1: the script multiplies every gain.
check_level() {
    local id="$1" seconds="$2" input="$3" bonus="$4"
    local level="$work/app/levels/$id.json" plain="$work/$id-plain.json"
    sed "s/\"bonus\": $bonus/\"bonus\": 1/" "$level" > "$plain"
    # By its id: the program's levels folder is its catalogue.
    run "$id" "$seconds" "$input" "$work/$id.dump.json"
    run "$plain" "$seconds" "$input" "$work/$id-plain.dump.json"
    local dump="$work/$id.dump.json"
    grep -q '"piece": "glass"' "$dump" || fail "$id: no glass piece in the dump"
    grep -q '"panel": "moss"' "$dump" || fail "$id: no moss panel in the dump"
    grep -q '"moves": 1,' "$dump" || fail "$id: the input's chain was not a move"
    grep -q "\"Speed Bonus\": \"speed bonus x$bonus\"" "$dump" || fail "$id: the speed bonus did not show"
    local with without
    with="$(score "$dump")"
    without="$(score "$work/$id-plain.dump.json")"
    ((without > 0 && with == bonus * without)) || fail "$id: score $with with the bonus x$bonus, $without without"
    echo "$id: glass and moss on the board; score $with with the bonus x$bonus, $without without"
}

check_level 01-glass-garden 3 "$inputs/first-chain.json" 2
check_level 02-countdown 5 "$inputs/chain-after-countdown.json" 3

# Before its countdown ends the second level has not started: a chain swiped then is no move.
run "$work/app/levels/02-countdown.json" 1.5 "$inputs/first-chain.json" "$work/early.json"
grep -q '"gameState": "GamePending"' "$work/early.json" || fail "02-countdown started before its countdown"
grep -q '"moves": 0,' "$work/early.json" || fail "02-countdown took a move before its countdown"
grep -q '"Countdown": "2"' "$work/early.json" || fail "02-countdown does not show its count"
echo "02-countdown: waits for its own countdown"

# The bots play the program's levels with its types and scripts: the bonus shows in their scores as well.
sim="$("$game" simulate "$work/app/levels/01-glass-garden.json" "$work/01-glass-garden-plain.json" --games 20 2>/dev/null)" \
    || fail "simulate: $sim"
median() { grep -A3 "^$1" <<<"$sim" | sed -n 's/^ *score .* p50 \([0-9]*\) .*/\1/p'; }
with="$(median "$work/app/levels/01-glass-garden.json")"
without="$(median "$work/01-glass-garden-plain.json")"
[[ -n "$with" && -n "$without" ]] || fail "simulate printed no median scores: $sim"
((with > without)) || fail "simulate: median score $with with the bonus, $without without"
echo "simulate: 20 games a level; median score $with with the bonus, $without without"

# A recorded game of the program's own level replays to the same outcome; its input on the level without the
# bonus does not, so the recording carries the level's scripts.
"$game" run 02-countdown --seconds 5 --input "$inputs/chain-after-countdown.json" --record "$work/02.replay" --dump "$work/02-recorded.json" \
    || fail "run --record"
out="$("$game" replay --verify "$work/02.replay" 2>&1)" || fail "replay --verify: $out"
[[ "$out" == *": ok" ]] || fail "replay --verify: $out"
if out="$("$game" replay --verify "$work/02.replay" --level "$work/02-countdown-plain.json" 2>&1)"; then
    fail "replay --verify passed on the level without its bonus: $out"
fi
echo "replay: the recorded game verifies; on the level without the bonus it diverges"

# A game of another name from the same template: the program, its command, its README and its data folder are
# named after the project, not the sample; made with no sample types it is one plain level that builds and checks.
make_game() {
    local name="$1"; shift
    DOTNET_CLI_HOME="$work/home" dotnet new chainfall-game -n "$name" -o "$work/$name" --packages "$work/feed" "$@" >/dev/null \
        || fail "dotnet new chainfall-game -n $name $*"
    dotnet build "$work/$name" -c Release -v quiet -nologo -o "$work/$name-app" \
        -p:ChainfallVersion="$version" -p:RestoreFallbackFolders="$global" -p:RestorePackagesPath="$work/packages" \
        || fail "$name does not build against the packages"
}
make_game PebbleGame --sample-types false
pebble="$work/PebbleGame-app/PebbleGame"
out="$("$pebble" nope 2>&1)" && fail "PebbleGame: an unknown command passed"
[[ "$out" == 'pebble-game: unknown command "nope" (see pebble-game --help)' ]] || fail "PebbleGame: the error line does not name it: $out"
grep -q '^# Pebble Game$' "$work/PebbleGame/README.md" || fail "PebbleGame: its README is not its own: $(head -1 "$work/PebbleGame/README.md")"
grep -qi 'garden' "$work/PebbleGame/README.md" "$work/PebbleGame/Program.cs" && fail "PebbleGame: the sample's name is left in its README or Program.cs"
[[ ! -e "$work/PebbleGame/Pieces" && ! -e "$work/PebbleGame/Scripts" ]] || fail "PebbleGame: --sample-types false kept the sample's types"
out="$("$pebble" check --strict "$work/PebbleGame-app/levels/"*.json 2>&1)" || fail "PebbleGame: check --strict: $out"
"$pebble" run 01-first-level --seconds 3 --input "$inputs/first-chain.json" --dump "$work/pebble.json" || fail "PebbleGame: run"
grep -q '"moves": 1,' "$work/pebble.json" || fail "PebbleGame: the input's chain was not a move"
echo "PebbleGame: named after its project, no sample types, one plain level that checks and runs"

# Its progress goes to a folder of its own: a game played in the window leaves its replay under pebble-game.
if [[ -n "${DISPLAY:-}" ]]; then
    xdg="$work/xdg"
    XDG_DATA_HOME="$xdg" XDG_STATE_HOME="$xdg/state" "$pebble" play 01-first-level --frames 30 >/dev/null 2>"$work/pebble-window.txt" \
        || fail "PebbleGame: play in the window: $(cat "$work/pebble-window.txt")"
    compgen -G "$xdg/pebble-game/replays/*.replay" >/dev/null || fail "PebbleGame: no replay in its own data folder: $(find "$xdg" | head)"
    [[ ! -e "$xdg/chainfall" && ! -e "$xdg/garden-game" ]] || fail "PebbleGame: wrote into another program's data folder"
    echo "PebbleGame: a game in the window is kept under $xdg/pebble-game"
fi

# The cookbook's recipes (docs/cookbook) as a level programmer builds them: against the packages, each recipe's
# level checked and played, and the code docs/cookbook.md shows is the code that was built.
cp -r "$root/docs/cookbook" "$work/cookbook"
sed -i "s|../../artifacts/packages|$work/feed|" "$work/cookbook/nuget.config"
dotnet build "$work/cookbook" -c Release -v quiet -nologo -o "$work/cookbook-app" \
    -p:ChainfallVersion="$version" -p:RestoreFallbackFolders="$global" -p:RestorePackagesPath="$work/packages" \
    || fail "the cookbook does not build against the packages"
# Each block after a "<!-- file: NAME -->" line is cut out of the page and compared with the file.
shown="$work/shown"
mkdir -p "$shown"
awk -v out="$shown" '
    /^<!-- file: .* -->$/ { name = $3; next }
    name != "" && /^```csharp$/ { gsub("/", "_", name); file = out "/" name; printf "" > file; inside = 1; next }
    inside && /^```$/ { inside = 0; close(file); name = ""; next }
    inside { print >> file }
' "$root/docs/cookbook.md"
blocks=0
for block in "$shown"/*; do
    [[ -e "$block" ]] || break
    name="$(basename "$block" | tr _ /)"
    diff -q "$block" "$root/docs/cookbook/$name" >/dev/null || fail "docs/cookbook.md shows $name otherwise than the file"
    blocks=$((blocks + 1))
done
((blocks >= 6)) || fail "docs/cookbook.md shows $blocks of the recipes' files"
cook="$work/cookbook-app/Cookbook"
out="$("$cook" check --strict "$work/cookbook-app/levels/"*.json 2>&1)" || fail "cookbook: check --strict: $out"
recipe() { "$cook" run "$1" --seconds 4 --input "$2" --dump "$work/cook-$1.json" || fail "cookbook: run $1"; }
recipe thorns "$inputs/first-chain.json"
(($(grep -c '"panel": "thorn"' "$work/cook-thorns.json") < 4)) || fail "cookbook: the chain beside the thorns wore none through"
recipe clover "$inputs/first-chain.json"
(($(score "$work/cook-clover.json") > 60)) || fail "cookbook: the clovers scored no bonus: $(score "$work/cook-clover.json")"
recipe ember "$root/docs/cookbook/inputs/chain-of-five.json"
grep -q '"piece": "ember"' "$work/cook-ember.json" || fail "cookbook: a chain of five left no ember"
recipe scripts "$inputs/first-chain.json"
grep -q '"allowedMoves": 22,' "$work/cook-scripts.json" || fail "cookbook: the chain gave no extra moves"
grep -q '"text": "colour 0: [0-9]* on the board"' "$work/cook-scripts.json" || fail "cookbook: the census logged no count"
recipe long-chains "$inputs/first-chain.json"
grep -q '"won": false' "$work/cook-long-chains.json" && grep -q '"isGameOver": true' "$work/cook-long-chains.json" \
    || fail "cookbook: a short chain did not lose the long-chains level"
echo "cookbook: every recipe builds against the packages; thorns wear, clovers score, embers form, scripts change moves and end the game"
