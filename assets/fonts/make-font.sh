#!/usr/bin/env bash
# Rebuilds the UI font: a subset of WenQuanYi Micro Hei holding ASCII plus every
# character the game's texts use, so the shipped file stays small.
# Run from the repository root: bash assets/fonts/make-font.sh
set -euo pipefail

cd "$(git rev-parse --show-toplevel 2>/dev/null || pwd)"
out_dir=assets/fonts
source_font=/usr/share/fonts/truetype/wqy/wqy-microhei.ttc

missing=()
dpkg -s fonts-wqy-microhei >/dev/null 2>&1 || missing+=(fonts-wqy-microhei)
dpkg -s python3-fonttools >/dev/null 2>&1 || missing+=(python3-fonttools)
if [ ${#missing[@]} -gt 0 ]; then
    echo "installing ${missing[*]}"
    apt-get update
    apt-get install -y "${missing[@]}"
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Raylib cannot load a .ttc collection, so font number 0 is pulled out as a plain TTF.
/usr/bin/python3 - "$out_dir" "$source_font" "$work" <<'PY'
import pathlib, sys, unicodedata
from fontTools.ttLib import TTFont

out_dir, source_font, work = pathlib.Path(sys.argv[1]), sys.argv[2], pathlib.Path(sys.argv[3])

wanted = {chr(c) for c in range(0x20, 0x7F)}
wanted |= set("（）：！，。、？")
wanted |= set((out_dir / "extra-chars.txt").read_text(encoding="utf-8"))
for cs in sorted(pathlib.Path("src").rglob("*.cs")):
    if {"bin", "obj"} & set(cs.parts):
        continue
    wanted |= {ch for ch in cs.read_text(encoding="utf-8-sig") if ord(ch) > 0x7E}
# Line breaks, BOMs and other invisible control/format characters have no glyph to draw.
wanted = {ch for ch in wanted if not unicodedata.category(ch).startswith("C")}

cmap = TTFont(source_font, fontNumber=0, lazy=True).getBestCmap()
absent = sorted(ch for ch in wanted if ord(ch) not in cmap)
if absent:
    print("warning: source font lacks " + " ".join(f"U+{ord(ch):04X}({ch})" for ch in absent),
          file=sys.stderr)
chars = "".join(sorted(ch for ch in wanted if ord(ch) in cmap))
(work / "chars.txt").write_text(chars, encoding="utf-8")
print(f"{len(chars)} characters")
PY

/usr/bin/python3 -m fontTools.subset "$source_font" --font-number=0 \
    --text-file="$work/chars.txt" --unicodes="U+0020-007E" \
    --output-file="$work/ui.ttf"

cp "$work/ui.ttf" "$out_dir/ui.ttf"
cp "$work/chars.txt" "$out_dir/chars.txt"
cp /usr/share/doc/fonts-wqy-microhei/copyright "$out_dir/LICENSE-wqy-microhei.txt"
echo "wrote $out_dir/ui.ttf ($(stat -c %s "$out_dir/ui.ttf") bytes)"
