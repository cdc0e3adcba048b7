#!/usr/bin/env bash
# Publishes a trimmed linux-x64 build beside the ReadyToRun one release.sh makes and tries what trimming can break:
# every built-in level's `run` dump against the development build's, and the editor opening a new level (the
# reflection-based JSON and the level files' field binding by name). Prints ok or the first difference per step.
#   bench/trim-trial.sh            # needs DISPLAY for the editor step; without one it is skipped
set -uo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
work="$(mktemp -d "${TMPDIR:-/tmp}/chainfall-trim.XXXXXX")"
trap 'rm -rf "$work"' EXIT

dotnet build src/Chainfall -c Release -v q -nologo >/dev/null || exit 1
# Trimming warns of our reflection; the warnings are what this tries, so they may not stop the build.
dotnet publish src/Chainfall -c Release -r linux-x64 --self-contained -p:PublishTrimmed=true -p:TreatWarningsAsErrors=false \
    -o "$work/trimmed" -v q -nologo >"$work/publish.log" 2>&1 || { tail -5 "$work/publish.log"; exit 1; }
echo "trimmed: $(du -sh "$work/trimmed" | cut -f1), $(grep -c 'warning IL' "$work/publish.log") trim warnings"

dev=src/Chainfall/bin/Release/net10.0/chainfall
status=0
for level in content/levels/*.json; do
    [[ $level == */chapters.json ]] && continue
    id="$(basename "$level" .json)"
    "$dev" run "$id" --seed 3 --seconds 20 --dump "$work/dev.json" >/dev/null 2>&1
    if ! "$work/trimmed/chainfall" run "$id" --seed 3 --seconds 20 --dump "$work/trim.json" >"$work/run.log" 2>&1; then
        echo "run $id: the trimmed build failed: $(head -c 300 "$work/run.log")"; status=1; continue
    fi
    cmp -s "$work/dev.json" "$work/trim.json" || { echo "run $id: the dumps differ"; status=1; }
done
((status == 0)) && echo "run: ok, every built-in level's dump is the development build's"

if [[ -n "${DISPLAY:-}" ]]; then
    if "$work/trimmed/chainfall" edit "$work/new-level.json" --frames 30 >"$work/edit.log" 2>&1; then
        echo "edit of a new level: ok"
    else
        echo "edit of a new level: failed: $(grep -m1 -i 'exception\|error' "$work/edit.log" | head -c 300)"; status=1
    fi
else
    echo "edit: skipped (no DISPLAY)"
fi
exit "$status"
