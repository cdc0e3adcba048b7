#!/usr/bin/env bash
# Packs a published linux-x64 build (as release.sh stages it) into a .deb with dpkg-deb: the program under
# /usr/lib/chainfall, chainfall on PATH (/usr/games), the menu entry, the icons, the AppStream metainfo and the licences.
#
#   packaging/make-deb.sh STAGED_DIR VERSION DATE OUT.deb
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
staged="$1" version="$2" date="$3" deb="$4"

pkg="$(mktemp -d "${TMPDIR:-/tmp}/chainfall-deb.XXXXXX")"
trap 'rm -rf "$pkg"' EXIT
lib="$pkg/usr/lib/chainfall"
doc="$pkg/usr/share/doc/chainfall"
mkdir -p "$lib" "$pkg/usr/games" "$doc" "$pkg/DEBIAN" "$pkg/usr/share/lintian/overrides"

(cd "$staged" && tar --exclude=./share --exclude=./install.sh --exclude=./README.txt --exclude=./LICENSE \
    --exclude=./THIRD-PARTY-NOTICES.txt -cf - .) | tar -C "$lib" -xf -
cp -r "$staged/share/." "$pkg/usr/share/"
# Debian keeps games' commands in /usr/games, on every user's PATH.
ln -s ../lib/chainfall/chainfall "$pkg/usr/games/chainfall"
sed -i 's|^Exec=chainfall|Exec=/usr/games/chainfall|' "$pkg/usr/share/applications/chainfall.desktop"
find "$pkg/usr" -type d -exec chmod 0755 {} +
find "$pkg/usr" -type f -exec chmod 0644 {} +
chmod 0755 "$lib/chainfall" "$lib/createdump"

cp "$staged/README.txt" "$doc/README.txt"
cp "$staged/THIRD-PARTY-NOTICES.txt" "$doc/THIRD-PARTY-NOTICES.txt"
gzip -9n "$doc/THIRD-PARTY-NOTICES.txt"
{
    echo "Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/"
    echo "Upstream-Name: Chainfall"
    echo
    echo "Files: *"
    echo "Copyright: Chainfall maintainers"
    echo "License: MIT"
    sed 's/^$/./; s/^/ /' "$here/../LICENSE"
    echo
    echo "Files: usr/lib/chainfall/content/fonts/*"
    echo "Copyright: Google LLC and Adobe (Noto Sans CJK); the subset by Chainfall maintainers"
    echo "License: OFL-1.1"
    sed 's/^$/./; s/^/ /' "$staged/content/fonts/OFL.txt"
    echo
    echo "Comment: The program carries the .NET runtime and the packages it is built on;"
    echo " their licences are in /usr/share/doc/chainfall/THIRD-PARTY-NOTICES.txt.gz."
} > "$doc/copyright"
debversion="${version//-/\~}"
printf 'chainfall (%s) unstable; urgency=medium\n\n  * Release %s.\n\n -- Chainfall maintainers <chainfall@users.noreply.github.com>  %s\n' \
    "$debversion" "$version" "$(date -u -R -d "$date")" | gzip -9n > "$doc/changelog.gz"

# What does not apply to a self-contained program: it carries its own runtime and native libraries (unstripped, as
# their makers ship them), and its manual is its --help.
cat > "$pkg/usr/share/lintian/overrides/chainfall" <<'OVERRIDES'
chainfall: embedded-library *
chainfall: unstripped-binary-or-object *
chainfall: no-manual-page *
OVERRIDES
chmod 0644 "$pkg/usr/share/lintian/overrides/chainfall"

(cd "$pkg" && find usr -type f -print0 | sort -z | xargs -0 md5sum) > "$pkg/DEBIAN/md5sums"
size="$(du -sk --exclude=DEBIAN "$pkg" | cut -f1)"
cat > "$pkg/DEBIAN/control" <<CONTROL
Package: chainfall
Version: $debversion
Architecture: amd64
Maintainer: Chainfall maintainers <chainfall@users.noreply.github.com>
Installed-Size: $size
Depends: libc6, libgcc-s1, libstdc++6, zlib1g, libgl1, libx11-6, libxrandr2, libxi6, libxcursor1, libxinerama1
Section: games
Priority: optional
Description: swipe-chain puzzle game
 Press on a piece and drag across neighbouring pieces of one colour; a chain
 of three or more is scored and destroyed, the board refills, long chains
 leave power pieces, and panels block, hold and score. Each colour has its own
 shape too, and everything is playable with the keyboard or a gamepad.
CONTROL
dpkg-deb --root-owner-group -Zxz --build "$pkg" "$deb" >/dev/null
