#!/usr/bin/env bash
# The releases as a player and a designer get them: builds the linux-x64 and win-x64 releases with ./release.sh, then
# - unpacks the Linux archive into an empty folder and runs it with no dotnet on PATH, no DOTNET_ROOT and a fresh
#   HOME: its run dumps of every built-in level, its replay dumps and `replay --verify` of the suite equal the
#   development build's byte for byte, and its window shows the title (a pixel rule on its screenshot);
# - runs the Windows build under Wine for the same headless commands, byte for byte the same again;
# - installs and removes the .deb (as root), checks lintian and the metainfo, and what is left;
# - installs and uninstalls the archive with install.sh --prefix, and the .NET tool package.
#
# Usage: tests/release/release.sh   (after `dotnet build Chainfall.sln -c Release`; needs DISPLAY for the window)
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cd "$root"
dev="$root/src/Chainfall/bin/Release/net10.0/chainfall"
work="$(mktemp -d "${TMPDIR:-/tmp}/chainfall-release-test.XXXXXX")"
trap 'rm -rf "$work"' EXIT

fail() { echo "release test: FAIL: $*" >&2; exit 1; }
step() { echo "release test: $*"; }

[[ -x "$dev" ]] || fail "no development build at $dev (dotnet build Chainfall.sln -c Release first)"

as_root=()
if [[ $(id -u) -ne 0 ]]; then
    if command -v sudo >/dev/null && sudo -n true 2>/dev/null; then as_root=(sudo -n); else as_root=(none); fi
fi
root_can() { [[ "${as_root[0]:-}" != none ]]; }

# Wine for the Windows build, lintian and appstreamcli for the package.
missing=()
for p in wine64 lintian appstream; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if ((${#missing[@]} > 0)); then
    root_can || fail "these Debian packages are missing: ${missing[*]}; install them as root (apt-get install ${missing[*]})"
    step "installing with apt-get: ${missing[*]}"
    DEBIAN_FRONTEND=noninteractive "${as_root[@]}" apt-get -o DPkg::Lock::Timeout=600 update -qq
    DEBIAN_FRONTEND=noninteractive "${as_root[@]}" apt-get -o DPkg::Lock::Timeout=600 install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi
wine="$(command -v wine64 || echo /usr/lib/wine/wine64)"

step "building the linux-x64 and win-x64 releases and the tool package"
version=0.0.0-test
./release.sh --rid linux-x64 --rid win-x64 --out "$work/dist" "$version" >/dev/null
assets() { dotnet "$root/tools/release-assets/bin/Release/net10.0/ReleaseAssets.dll" "$@"; }

# What every build must print the same: a run of every built-in level, a mid-game dump of every replay, and the
# verdicts of the whole suite (less its last line, which times the run).
levels=()
for f in content/levels/*.json; do [[ $f == */chapters.json ]] || levels+=("$(basename "$f" .json)"); done
replays=(tests/replays/*.replay)
outputs() {
    local out="$1"; shift
    mkdir -p "$out"
    for level in "${levels[@]}"; do
        "$@" run "$level" --seed 11 --seconds 25 > "$out/run-$level.json"
    done
    for r in "${replays[@]}"; do
        "$@" replay "$r" --dump-at 15 > "$out/dump-$(basename "$r" .replay).json"
    done
    # Sixteen replays a process, each batch's last line (its timing) left out: under Wine the runtime dies in a
    # finalizer (DynamicResolver) once one process has verified some thirty replays, the sixteen first ones given
    # three times as well, while a batch plays the same games.
    : > "$out/verify.txt"
    for ((i = 0; i < ${#replays[@]}; i += 16)); do
        "$@" replay --verify "${replays[@]:i:16}" > "$out/batch.txt" || fail "replay --verify failed under: $* (see below)"$'\n'"$(cat "$out/batch.txt")"
        sed '$d' "$out/batch.txt" >> "$out/verify.txt"
    done
    rm "$out/batch.txt"
}
same() {
    diff -r "$1" "$2" >/dev/null || fail "$3 differs from the development build: $(diff -r "$1" "$2" | head -5)"
}

step "the development build's outputs"
outputs "$work/dev" "$dev"

step "the Linux archive in an empty folder, with no dotnet, no DOTNET_ROOT and a fresh HOME"
mkdir -p "$work/player/home" "$work/player/unpacked"
tar -C "$work/player/unpacked" -xzf "$work/dist/chainfall-$version-linux-x64.tar.gz"
linux="$work/player/unpacked/chainfall-$version-linux-x64/chainfall"
clean() { env -i HOME="$work/player/home" PATH=/nonexistent LANG=C.UTF-8 "$@"; }
clean "$linux" --version | grep -q "^chainfall $version" || fail "--version: $(clean "$linux" --version 2>&1)"
outputs "$work/linux" clean "$linux"
same "$work/dev" "$work/linux" "the Linux release's output"
if [[ -n "${DISPLAY:-}" ]]; then
    clean DISPLAY="$DISPLAY" LIBGL_ALWAYS_SOFTWARE=1 "$linux" title --window 960x540 --frames 90 --screenshot "$work/title.png" >/dev/null \
        || fail "the Linux release's window did not open"
    assets title "$work/title.png" || fail "the Linux release's window does not show the title"
else
    fail "no DISPLAY for the window (test.sh starts Xvfb)"
fi

step "the Windows build under Wine"
mkdir -p "$work/win"
assets unzip "$work/dist/chainfall-$version-win-x64.zip" "$work/win"
# A prefix of its own, set up before the first game (Wine's own .NET loader, mscoree, must stay enabled: without it
# the runtime cannot load its own assemblies).
export WINEPREFIX="$work/wine" WINEDEBUG=-all
wineserver="$(command -v wineserver || echo /usr/lib/wine/wineserver)"
env -u DISPLAY "$wine" wineboot --init >/dev/null 2>&1 || fail "wineboot could not set up a Wine prefix"
"$wineserver" -w
windows() { env -u DISPLAY "$wine" "$work/win/chainfall-$version-win-x64/chainfall.exe" "$@" 2>>"$work/wine.log"; }
windows --version | grep -q "^chainfall $version" || fail "--version under Wine: $(tail -3 "$work/wine.log")"
outputs "$work/windows" windows
same "$work/dev" "$work/windows" "the Windows release's output under Wine"
"$wineserver" -k 2>/dev/null || true

step "the .deb"
deb="$work/dist/chainfall_${version//-/\~}_amd64.deb"
lint="$(lintian "$deb" 2>&1 | grep -E '^[EW]:' || true)"
[[ -z "$lint" ]] || fail "lintian: $lint"
dpkg-deb -x "$deb" "$work/deb"
appstreamcli validate --no-net --explain "$work/deb/usr/share/metainfo/"*.xml >/dev/null || fail "the metainfo: $(appstreamcli validate --no-net "$work/deb/usr/share/metainfo/"*.xml)"
if ! root_can; then
    step "skipping installing the .deb: not root and no sudo"
elif dpkg-query -W -f='${Status}' chainfall 2>/dev/null | grep -q "install ok installed"; then
    step "skipping installing the .deb: a chainfall package is already installed here"
else
    "${as_root[@]}" dpkg -i "$deb" >/dev/null
    files="$(dpkg-query -L chainfall)"
    progress="$work/player/home/.local/share/chainfall"
    mkdir -p "$progress" && echo '{"kept": true}' > "$progress/progress.json"
    HOME="$work/player/home" /usr/games/chainfall --version | grep -q "^chainfall $version" || fail "the installed chainfall does not run"
    HOME="$work/player/home" /usr/games/chainfall run 01-first-steps --seed 11 --seconds 25 | cmp -s - "$work/dev/run-01-first-steps.json" \
        || fail "the installed chainfall's run differs"
    for f in /usr/share/applications/chainfall.desktop /usr/share/icons/hicolor/48x48/apps/chainfall.png /usr/share/icons/hicolor/256x256/apps/chainfall.png /usr/share/metainfo/io.github.chainfall.Chainfall.metainfo.xml; do
        [[ -f "$f" ]] || fail "the .deb did not install $f"
    done
    "${as_root[@]}" dpkg -r chainfall >/dev/null
    while IFS= read -r f; do
        if [[ -f "$f" || -L "$f" ]]; then fail "dpkg -r left $f"; fi
    done <<< "$files"
    [[ ! -e /usr/lib/chainfall ]] || fail "dpkg -r left /usr/lib/chainfall"
    [[ -f "$progress/progress.json" ]] || fail "dpkg -r touched the player's progress"
fi

step "install.sh --prefix and --uninstall"
prefix="$work/prefix"
env -i HOME="$work/player/home" PATH=/usr/bin:/bin sh "$work/player/unpacked/chainfall-$version-linux-x64/install.sh" --prefix "$prefix" >/dev/null
clean "$prefix/bin/chainfall" --version | grep -q "^chainfall $version" || fail "the chainfall install.sh put on PATH does not run"
grep -qx "Exec=$prefix/bin/chainfall" "$prefix/share/applications/chainfall.desktop" || fail "the menu entry does not start $prefix/bin/chainfall"
[[ -f "$prefix/share/icons/hicolor/128x128/apps/chainfall.png" ]] || fail "install.sh put no icon"
mkdir -p "$prefix/share/applications/other" && touch "$prefix/share/applications/other/keep.desktop"
env -i HOME="$work/player/home" PATH=/usr/bin:/bin sh "$work/player/unpacked/chainfall-$version-linux-x64/install.sh" --prefix "$prefix" --uninstall >/dev/null
left="$(cd "$prefix" && find . -type f -o -type l)"
[[ "$left" == "./share/applications/other/keep.desktop" ]] || fail "install.sh --uninstall left or took the wrong files: $left"

step "the .NET tool package"
dotnet tool install --tool-path "$work/tool" chainfall --version "$version" --add-source "$work/dist/tool" >/dev/null
"$work/tool/chainfall" --version | grep -q "^chainfall $version" || fail "the tool's --version"
"$work/tool/chainfall" run 02-honeycomb --seed 11 --seconds 25 | cmp -s - "$work/dev/run-02-honeycomb.json" || fail "the tool's run differs"
"$work/tool/chainfall" check content/levels/01-first-steps.json >/dev/null || fail "the tool's check"
"$work/tool/chainfall" replay --verify "${replays[0]}" >/dev/null || fail "the tool's replay --verify"
"$work/tool/chainfall" simulate 01-first-steps --games 4 >/dev/null 2>&1 || fail "the tool's simulate"

step "ok: $(cd "$work/dist" && du -h chainfall-* | tr '\t' ' ' | paste -sd ',' | sed 's/,/, /g')"
