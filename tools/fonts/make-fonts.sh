#!/bin/sh
# Rebuilds the interface's two font subsets from the texts they must show. Run it whenever the
# localization table changes: src/Ritual.Engine/assets/fonts/ then holds
#   DejaVuSans-subset.ttf         Latin (with accents) and Cyrillic
#   DroidSansFallback-subset.ttf  kana, kanji and Chinese
# No single font covers the game's seven languages; the engine rasterises both into one atlas.
# Needs: the system python3 with fontTools (Debian: fonttools), fonts-dejavu-core, fonts-droid-fallback.
set -eu
root=$(cd "$(dirname "$0")/../.." && pwd)
table="$root/src/Ritual.Game/content/texts/Localization.tsv"
sample="$root/tools/fonts/sample-text.txt"
out="$root/src/Ritual.Engine/assets/fonts"
latin_src=${LATIN_FONT:-/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf}
cjk_src=${CJK_FONT:-/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf}

for f in "$latin_src" "$cjk_src"; do
    [ -f "$f" ] || { echo "make-fonts: source font '$f' is missing" >&2; exit 1; }
done
if [ -f "$table" ]; then texts="$table"; else
    echo "make-fonts: no table at $table yet; using $sample" >&2
    texts="$sample"
fi
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

"${PYTHON:-/usr/bin/python3}" - "$texts" "$latin_src" "$work" <<'PY'
import sys
from fontTools.ttLib import TTFont
texts, latin_font, work = sys.argv[1], sys.argv[2], sys.argv[3]
wanted = set()
# Whole ranges, so names, numbers and punctuation typed later need no rebuild.
for lo, hi in [(0x20, 0x7E), (0xA0, 0x17F), (0x400, 0x45F), (0x2010, 0x2027), (0x2030, 0x203A),
               (0x20AC, 0x20AC), (0x2116, 0x2116), (0x2190, 0x2193), (0x3000, 0x303F), (0x3040, 0x30FF), (0xFF01, 0xFF65)]:
    wanted.update(range(lo, hi + 1))
with open(texts, encoding="utf-8") as f:
    for line in f:
        if line.startswith("#") and texts.endswith(".txt"):
            continue
        wanted.update(ord(c) for c in line if ord(c) >= 0x20)
latin_has = set(TTFont(latin_font).getBestCmap())
latin = sorted(c for c in wanted if c in latin_has)
rest = sorted(c for c in wanted if c not in latin_has)
for name, cps in (("latin", latin), ("cjk", rest)):
    with open(f"{work}/{name}.txt", "w") as out:
        out.write(",".join(f"U+{c:04X}" for c in cps))
print(f"make-fonts: {len(latin)} codepoints for the Latin face, {len(rest)} for the East Asian face", file=sys.stderr)
PY

subset() {
    pyftsubset "$1" --unicodes-file="$2" --output-file="$3" \
        --layout-features='*' --no-hinting --desubroutinize --name-IDs='*' --notdef-outline
}
subset "$latin_src" "$work/latin.txt" "$out/DejaVuSans-subset.ttf"
subset "$cjk_src" "$work/cjk.txt" "$out/DroidSansFallback-subset.ttf"
ls -l "$out"/*.ttf >&2
