#!/usr/bin/env bash
# Runs every test: installs the system packages the window tests need when they are missing, starts its own
# virtual X server, builds, builds the sample program against the packed packages and runs its levels, runs
# `dotnet test` and the real-window drag. Needs only the .NET SDK to begin with.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")"

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1
export DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

section() { printf '\n========== %s ==========\n' "$*"; }

section "System packages"
# The window runs on Mesa's software GL under Xvfb; xdotool moves the real pointer. GLFW loads the X libraries itself.
packages=(xvfb xauth xdotool libgl1-mesa-dri libgl1 libglx-mesa0 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1)
missing=()
for p in "${packages[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if ((${#missing[@]} > 0)); then
    if [[ $(id -u) -eq 0 ]]; then
        as_root=()
    elif command -v sudo >/dev/null; then
        as_root=(sudo)
    else
        echo "test.sh: the window tests need these Debian packages: ${missing[*]}; install them as root (apt-get install ${missing[*]}) and run again" >&2
        exit 1
    fi
    echo "installing with apt-get: ${missing[*]}"
    export DEBIAN_FRONTEND=noninteractive
    "${as_root[@]}" apt-get update -qq
    "${as_root[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}"
else
    echo "all present: ${packages[*]}"
fi

section "Build"
dotnet build Chainfall.sln -c Release

section "X server"
xvfb_pid=""
cleanup() {
    if [[ -n "$xvfb_pid" ]]; then kill "$xvfb_pid" 2>/dev/null || true; fi
}
trap cleanup EXIT
xvfb_log=$(mktemp)
source tests/e2e/xvfb.sh
if ! start_xvfb 99 140 "$xvfb_log"; then
    echo "test.sh: could not start Xvfb" >&2
    cat "$xvfb_log" >&2 || true
    exit 1
fi
export LIBGL_ALWAYS_SOFTWARE=1
unset WAYLAND_DISPLAY
echo "Xvfb on $DISPLAY (pid $xvfb_pid)"

section "Sample program against the packages"
# Packs the packages into a temporary folder and builds samples/GardenGame against them alone, then checks and runs
# its levels headless (a few seconds); a second game from the template, named otherwise, plays a level in the window.
bash tests/e2e/sample.sh

section "Tests"
# One project at a time, the window tests last, so the headless projects' soak and side-by-side games do not load
# the machine under them.
status=0
for project in tests/Chainfall.Engine.Tests tests/Chainfall.Game.Tests tests/Chainfall.Levels.Tests tests/Chainfall.Tests; do
    dotnet test "$project" -c Release --no-build "$@" || status=1
done
((status == 0)) || { echo "test.sh: some tests failed" >&2; exit 1; }

section "End-to-end drag in a real window"
bash tests/e2e/drag.sh

section "Balancing on a one-node Slurm cluster"
# The deploy/slurm recipe on a real cluster made for the run (installs slurm-wlm and munge when missing; half a
# minute).
bash tests/cluster/slurm.sh

section "Release builds"
# Builds the Linux and Windows releases and runs them as a player would: the archive with no .NET, the Windows build
# under Wine, the .deb, install.sh and the tool package (about two minutes).
bash tests/release/release.sh

section "Done"
