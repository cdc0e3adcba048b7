#!/usr/bin/env bash
# Builds the player's releases: self-contained builds (no .NET needed on the player's machine) for each system
# Raylib-cs ships a native raylib for, one archive each, a .deb for Linux and the .NET tool package for designers.
#
#   ./release.sh [--rid RID]... [--out DIR] [--no-deb] [--no-tool] [VERSION]
#
# VERSION defaults to the one in src/Directory.Build.props; the build stamps it with the commit. Writes into DIR
# (default dist/): chainfall-VERSION-RID.tar.gz (.zip for Windows), chainfall_VERSION_amd64.deb, tool/chainfall.VERSION.nupkg.
# Needs the .NET SDK; the .deb also dpkg-deb (Debian's dpkg).
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")"
root="$(pwd)"

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

rids=()
out="$root/dist"
deb=true
tool=true
version=""
while (($# > 0)); do
    case "$1" in
        --rid) rids+=("$2"); shift 2 ;;
        --out) out="$(mkdir -p "$2" && cd "$2" && pwd)"; shift 2 ;;
        --no-deb) deb=false; shift ;;
        --no-tool) tool=false; shift ;;
        -h|--help) sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        -*) echo "release.sh: unknown option $1" >&2; exit 2 ;;
        *) version="$1"; shift ;;
    esac
done
((${#rids[@]} > 0)) || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
[[ -n "$version" ]] || version="$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' src/Directory.Build.props | head -1)"
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.-]+)?$ ]]; then
    echo "release.sh: the version '$version' is not MAJOR.MINOR.PATCH[-LABEL]" >&2
    exit 2
fi

mkdir -p "$out"
work="$(mktemp -d "${TMPDIR:-/tmp}/chainfall-release.XXXXXX")"
trap 'rm -rf "$work"' EXIT
packages="$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')"
# Archives carry the commit's time, so the same commit packs the same bytes.
export SOURCE_DATE_EPOCH="${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || date +%s)}"
date="$(date -u -d "@$SOURCE_DATE_EPOCH" +%Y-%m-%d)"

dotnet build tools/release-assets -c Release -v q -nologo >/dev/null
assets() { dotnet "$root/tools/release-assets/bin/Release/net10.0/ReleaseAssets.dll" "$@"; }
assets icons "$work/icons"

# Measured (bench/trim-trial.sh tries it again): trimming halves the build but breaks the editor (its reflection-based JSON) and the level files' field
# binding by name; single-file breaks fuzz (it starts itself by its assembly's path). ReadyToRun (the project's
# default) starts faster for a few per cent more size.
publish() {
    local rid="$1" dir="$2"
    dotnet publish src/Chainfall -c Release -r "$rid" --self-contained -p:Version="$version" -o "$dir" -v q -nologo >/dev/null
    find "$dir" -maxdepth 1 -name '*.xml' -delete
    assets notices "$dir/chainfall.deps.json" "$packages" "$dir/THIRD-PARTY-NOTICES.txt"
    cp LICENSE "$dir/LICENSE"
    sed "s/@VERSION@/$version/" packaging/README.txt > "$dir/README.txt"
}

desktop_files() {
    local share="$1"
    mkdir -p "$share/applications" "$share/metainfo"
    cp packaging/chainfall.desktop "$share/applications/"
    sed "s/@VERSION@/$version/; s/@DATE@/$date/" packaging/io.github.chainfall.Chainfall.metainfo.xml > "$share/metainfo/io.github.chainfall.Chainfall.metainfo.xml"
    for icon in "$work"/icons/*/chainfall.png; do
        local size
        size="$(basename "$(dirname "$icon")")"
        mkdir -p "$share/icons/hicolor/$size/apps"
        cp "$icon" "$share/icons/hicolor/$size/apps/chainfall.png"
    done
}

tarball() {
    tar -C "$1" --sort=name --mtime="@$SOURCE_DATE_EPOCH" --owner=0 --group=0 --numeric-owner -czf "$3" "$2"
}

for rid in "${rids[@]}"; do
    name="chainfall-$version-$rid"
    dir="$work/$name"
    echo "release.sh: $name"
    publish "$rid" "$dir"
    case "$rid" in
        win-*)
            assets zip "$dir" "$out/$name.zip"
            ;;
        linux-*)
            desktop_files "$dir/share"
            cp packaging/install.sh "$dir/install.sh"
            tarball "$work" "$name" "$out/$name.tar.gz"
            if $deb && [[ "$rid" == linux-x64 ]]; then
                bash packaging/make-deb.sh "$dir" "$version" "$date" "$out/chainfall_${version//-/\~}_amd64.deb"
            fi
            ;;
        *)
            tarball "$work" "$name" "$out/$name.tar.gz"
            ;;
    esac
done

if $tool; then
    echo "release.sh: the .NET tool package"
    dotnet pack src/Chainfall -c Release -p:Version="$version" -p:ChainfallTool=true -o "$out/tool" -v q -nologo >/dev/null
fi

(cd "$out" && ls -l --time-style=+ | sed -n '2,$p' | awk '{print "release.sh: " $5 "\t" $NF}')
