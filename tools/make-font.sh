#!/usr/bin/env bash
# Regenerates content/fonts/ChainfallSans-Regular.ttf: a renamed, unhinted
# subset of Noto Sans CJK SC Regular (SIL OFL 1.1) with TrueType outlines.
#
# Needs (Debian): fonts-noto-cjk (the source .ttc) and python3-fonttools,
# run with Debian's /usr/bin/python3 (a pyenv python3 lacks fontTools).
#   apt-get install fonts-noto-cjk python3-fonttools
#
# Usage: tools/make-font.sh [output.ttf]
# It covers every resource text and every level file's text (translations
# included); add any other character the game shows to EXTRA_TEXT below,
# rerun, and run the Text tests (they check the font covers the game's strings).
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
PY="${PY:-/usr/bin/python3}"
SRC="${SRC:-/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc}"
FACE="Noto Sans CJK SC"
OUT="${1:-$ROOT/content/fonts/ChainfallSans-Regular.ttf}"

# Printable ASCII, Latin-1 (with NBSP), then punctuation and symbols the UI may use.
UNICODES="U+0020-007E,U+00A0-00FF"
UNICODES+=",U+2026,U+2014,U+2013,U+2018,U+2019,U+201C,U+201D,U+2022,U+00B7"
UNICODES+=",U+00D7,U+00F7,U+2190,U+2191,U+2192,U+2193,U+2605,U+2606,U+266A"
UNICODES+=",U+2713,U+2717,U+FF5E,U+FF01,U+FF0C,U+3002,U+FF1A,U+FF08,U+FF09"

# Every character of the result messages the game shows.
EXTRA_TEXT="~游戏胜利~恭喜获得三颗星~!!获得两颗星~!获得一颗星!但是未能获得任何星星...~游戏结束~没有完成指定分数"

# Chinese punctuation the line breaker knows, so a translation may use any of it.
EXTRA_TEXT+="，。、；：！？）》」』】〉～…·％（《「『【〈"

# Every text of every language's resources (src/**/*.resx), so a new or changed
# translation is covered by rerunning this script.
EXTRA_TEXT+="$("$PY" - "$ROOT/src" <<'PYEOF'
import pathlib, sys
import xml.etree.ElementTree as ET
chars = set()
for resx in sorted(pathlib.Path(sys.argv[1]).rglob("*.resx")):
    if {"bin", "obj"} & set(resx.parts):
        continue
    for value in ET.parse(resx).getroot().iterfind("data/value"):
        chars.update(value.text or "")
print("".join(sorted(c for c in chars if ord(c) > 0x7F)))
PYEOF
)"

# Every text of every level file (content/levels/**/*.json): names, descriptions
# and their translations. The files allow comments, so the strings are picked
# out by a small scanner rather than a JSON parser.
EXTRA_TEXT+="$("$PY" - "$ROOT/content/levels" <<'PYEOF'
import json, pathlib, sys
chars = set()
for level in sorted(pathlib.Path(sys.argv[1]).rglob("*.json")):
    text, i = level.read_text(encoding="utf-8-sig"), 0
    while i < len(text):
        if text.startswith("//", i):
            i = text.find("\n", i)
            i = len(text) if i < 0 else i
        elif text.startswith("/*", i):
            i = text.find("*/", i + 2)
            i = len(text) if i < 0 else i + 2
        elif text[i] == '"':
            j = i + 1
            while text[j] != '"':
                j += 2 if text[j] == "\\" else 1
            chars.update(json.loads(text[i:j + 1]))
            i = j + 1
        else:
            i += 1
print("".join(sorted(c for c in chars if ord(c) > 0x7F)))
PYEOF
)"

[[ -f "$SRC" ]] || { echo "missing $SRC (apt-get install fonts-noto-cjk)" >&2; exit 1; }
"$PY" -c 'import fontTools' 2>/dev/null || { echo "$PY has no fontTools (apt-get install python3-fonttools)" >&2; exit 1; }

TMP="$(mktemp -d)"
trap 'rm -rf "$TMP"' EXIT

# The collection's face order is not guaranteed, so find the face by its name table.
NUM="$("$PY" - "$SRC" "$FACE" <<'PYEOF'
import sys
from fontTools.ttLib import TTCollection
path, face = sys.argv[1], sys.argv[2]
for i, f in enumerate(TTCollection(path, lazy=True).fonts):
    if f["name"].getDebugName(1) == face and f["name"].getDebugName(2) == "Regular":
        print(i)
        break
else:
    sys.exit(f"no face named {face!r} in {path}")
PYEOF
)"
echo "source face: $FACE (font number $NUM)"

# Layout tables are dropped: the renderer and FontFile.MeasureWidth both use
# plain advances, so kerning in the font would only make them disagree.
"$PY" -m fontTools.subset "$SRC" \
  --font-number="$NUM" \
  --unicodes="$UNICODES" \
  --text="$EXTRA_TEXT" \
  --no-hinting --desubroutinize \
  --notdef-outline \
  --layout-features='' \
  --drop-tables+=GSUB,GPOS,GDEF,BASE,VORG,vhea,vmtx,JSTF,MATH \
  --name-IDs='*' \
  --output-file="$TMP/subset.otf"

"$PY" - "$TMP/subset.otf" "$OUT" "$UNICODES" "$EXTRA_TEXT" <<'PYEOF'
import sys
from fontTools.ttLib import TTFont, newTable
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.pens.boundsPen import BoundsPen

src_path, out_path, unicodes, extra = sys.argv[1:5]
font = TTFont(src_path, recalcTimestamp=False)  # keeps reruns byte-identical
assert font.sfntVersion == "OTTO" and "CFF " in font, "expected CFF outlines"

# Variation-selector alternates (format 14 cmap) are never asked for by the
# game; dropping the subtable and subsetting again sheds their glyphs.
from fontTools import subset
font["cmap"].tables = [t for t in font["cmap"].tables if t.format != 14]
opts = subset.Options(hinting=False, desubroutinize=True, notdef_outline=True,
                      layout_features=[], name_IDs=["*"], glyph_names=True)
sub = subset.Subsetter(opts)
sub.populate(unicodes=font.getBestCmap().keys())
sub.subset(font)

# Cubic to quadratic, the way fontTools' otf2ttf snippet does it: 1 unit of
# error at 1000 upem, and reversed so contours run clockwise as glyf expects.
order = font.getGlyphOrder()
glyph_set = font.getGlyphSet()
cff_bounds = {}
quad = {}
for name in order:
    bp = BoundsPen(glyph_set)
    glyph_set[name].draw(bp)
    cff_bounds[name] = bp.bounds
    tt_pen = TTGlyphPen(glyph_set)
    glyph_set[name].draw(Cu2QuPen(tt_pen, 1.0, reverse_direction=True))
    quad[name] = tt_pen.glyph()

font["loca"] = newTable("loca")
glyf = font["glyf"] = newTable("glyf")
glyf.glyphOrder = order
glyf.glyphs = quad
del font["CFF "]
glyf.compile(font)

# lsb must equal xMin for glyf fonts.
hmtx = font["hmtx"]
for name in order:
    g = glyf[name]
    width, _ = hmtx[name]
    hmtx[name] = (width, g.xMin if g.numberOfContours != 0 else 0)

maxp = font["maxp"] = newTable("maxp")
maxp.tableVersion = 0x00010000
maxp.maxZones = 1
maxp.maxTwilightPoints = maxp.maxStorage = maxp.maxFunctionDefs = 0
maxp.maxInstructionDefs = maxp.maxStackElements = maxp.maxSizeOfInstructions = 0
maxp.maxComponentElements = 0

# Glyph names are CIDs and nothing reads them.
post = font["post"]
post.formatType = 3.0
post.extraNames, post.mapping = [], {}
font.sfntVersion = "\x00\x01\x00\x00"

# The OFL asks a modified version not to present itself under the original
# names, so the family, full, PostScript and unique names become ours.
name = font["name"]
copyright = name.getDebugName(0)
version = name.getDebugName(5)
designer = name.getDebugName(9)
license_text = name.getDebugName(13)
license_url = name.getDebugName(14)
name.names = []
family = "Chainfall Sans"
records = {
    0: copyright,
    1: family,
    2: "Regular",
    3: f"{font['head'].fontRevision:.3f};CHNF;ChainfallSans-Regular",
    4: f"{family} Regular",
    5: f"{version}; Chainfall subset",
    6: "ChainfallSans-Regular",
    9: designer,
    10: "Renamed subset of Noto Sans CJK SC Regular with TrueType outlines, made for Chainfall.",
    13: license_text,
    14: license_url,
}
for name_id, text in records.items():
    if text:
        name.setName(text, name_id, 3, 1, 0x409)

font.save(out_path, reorderTables=True)

# Check the conversion: same glyphs, same boxes within the cu2qu tolerance.
check = TTFont(out_path)
assert "glyf" in check and "CFF " not in check
bad = []
# Names are gone after the round trip (post format 3), so match by index.
assert len(check.getGlyphOrder()) == len(order)
for gname, new_name in zip(order, check.getGlyphOrder()):
    g = check["glyf"][new_name]
    before = cff_bounds[gname]
    if before is None:
        if g.numberOfContours != 0:
            bad.append(gname)
        continue
    after = (g.xMin, g.yMin, g.xMax, g.yMax)
    if any(abs(a - b) > 2 for a, b in zip(after, before)):
        bad.append(f"{gname} {before} -> {after}")
if bad:
    sys.exit("conversion changed glyph boxes:\n  " + "\n  ".join(bad))

cmap = check.getBestCmap()
wanted = set()
for item in unicodes.split(","):
    lo, _, hi = item.removeprefix("U+").partition("-")
    wanted.update(range(int(lo, 16), int(hi or lo, 16) + 1))
wanted.update(ord(c) for c in extra)
missing = sorted(cp for cp in wanted if cp not in cmap)
if missing:
    print("not in the source face:", " ".join(f"U+{cp:04X}" for cp in missing))
print(f"{out_path}: {len(order)} glyphs, {len(cmap)} codepoints")
PYEOF
ls -l "$OUT"
