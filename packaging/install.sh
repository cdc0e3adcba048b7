#!/bin/sh
# Installs this unpacked Chainfall for one user, without root: the program under PREFIX/lib/chainfall, chainfall on
# PATH in PREFIX/bin, the menu entry, the icons and the metainfo under PREFIX/share. --uninstall removes exactly what
# an install wrote (listed in PREFIX/lib/chainfall/installed-files), never the player's progress.
set -eu

usage() { echo "usage: install.sh [--prefix DIR] [--uninstall]  (default prefix: ~/.local)" >&2; exit 2; }

prefix="${HOME:?install.sh: HOME is not set}/.local"
uninstall=false
while [ $# -gt 0 ]; do
    case "$1" in
        --prefix) [ $# -ge 2 ] || usage; prefix="$2"; shift 2 ;;
        --prefix=*) prefix="${1#--prefix=}"; shift ;;
        --uninstall) uninstall=true; shift ;;
        -h|--help) usage ;;
        *) echo "install.sh: unknown argument '$1'" >&2; usage ;;
    esac
done
case "$prefix" in /*) ;; *) prefix="$(pwd)/$prefix" ;; esac

lib="$prefix/lib/chainfall"
list="$lib/installed-files"

if $uninstall; then
    if [ ! -f "$list" ]; then
        echo "install.sh: nothing installed under $prefix (no $list)" >&2
        exit 1
    fi
    # Files first, then the folders they emptied; a folder someone else put files in stays.
    while IFS= read -r f; do rm -f "$prefix/$f"; done < "$list"
    rm -f "$list"
    find "$lib" -depth -type d -empty -delete 2>/dev/null || true
    for d in share/icons/hicolor share/applications share/metainfo bin lib; do
        find "$prefix/$d" -depth -type d -empty -delete 2>/dev/null || true
    done
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" 2>/dev/null || true
    echo "removed Chainfall from $prefix (your progress is kept)"
    exit 0
fi

here="$(cd "$(dirname "$0")" && pwd)"
[ -x "$here/chainfall" ] || { echo "install.sh: run it from the unpacked archive (no chainfall beside it)" >&2; exit 1; }
if [ -f "$list" ]; then
    "$0" --prefix "$prefix" --uninstall >/dev/null
fi

mkdir -p "$lib" "$prefix/bin" "$prefix/share/applications" "$prefix/share/metainfo"
tmp="$(mktemp)"
# The program's own files, as the archive has them (not the packaging beside them).
(cd "$here" && find . -type f ! -name install.sh ! -path './share/*' | sed 's|^\./||') | while IFS= read -r f; do
    mkdir -p "$lib/$(dirname "$f")"
    cp -p "$here/$f" "$lib/$f"
    echo "lib/chainfall/$f" >> "$tmp"
done
ln -sf "$lib/chainfall" "$prefix/bin/chainfall"
echo "bin/chainfall" >> "$tmp"
(cd "$here/share" && find icons -type f) | while IFS= read -r f; do
    mkdir -p "$prefix/share/$(dirname "$f")"
    cp "$here/share/$f" "$prefix/share/$f"
    echo "share/$f" >> "$tmp"
done
sed "s|^Exec=chainfall|Exec=$prefix/bin/chainfall|" "$here/share/applications/chainfall.desktop" > "$prefix/share/applications/chainfall.desktop"
echo "share/applications/chainfall.desktop" >> "$tmp"
for m in "$here"/share/metainfo/*.xml; do
    cp "$m" "$prefix/share/metainfo/"
    echo "share/metainfo/$(basename "$m")" >> "$tmp"
done
mv "$tmp" "$list"
echo "lib/chainfall/installed-files" >> "$list"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" 2>/dev/null || true
echo "installed Chainfall in $prefix; run: $prefix/bin/chainfall"
case ":$PATH:" in *":$prefix/bin:"*) ;; *) echo "($prefix/bin is not on your PATH)" ;; esac
