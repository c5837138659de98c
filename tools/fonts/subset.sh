#!/usr/bin/env bash
# Regenerates the shipped font subsets, their manifest and OFL.txt in src/Scopeline.Desktop/Content/Fonts.
#
# Needs the Debian packages fonts-noto-core, fonts-noto-ui-core, fonts-noto-cjk and fonttools.
# Re-run it whenever a language table or a translated document changes; the coverage test fails until you do.
#
#   tools/fonts/subset.sh            (from anywhere inside the repository)
#   NOTO_DIR=... tools/fonts/subset.sh   to read the Noto fonts from another font folder
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
fonts="${NOTO_DIR:-/usr/share/fonts}"
out="$repo/src/Scopeline.Desktop/Content/Fonts"
# Another Python earlier on PATH may lack fontTools; Debian's own has it.
python=/usr/bin/python3
helper="$repo/tools/fonts/fontsets.py"

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

"$python" "$helper" charsets "$repo" "$work"

subset() { # source-file face-number output-name
  "$python" -m fontTools.subset "$1" \
    --font-number="$2" \
    --unicodes-file="$work/$3.txt" \
    --layout-features='*' \
    --name-IDs='*' --name-languages='*' \
    --notdef-outline \
    --no-hinting \
    --output-file="$out/$3"
}

core="$fonts/truetype/noto"
cjk="$fonts/opentype/noto/NotoSansCJK-Regular.ttc"
subset "$core/NotoSans-Regular.ttf" 0 NotoSans-Regular.ttf
subset "$core/NotoSansArabicUI-Regular.ttf" 0 NotoSansArabicUI-Regular.ttf
subset "$core/NotoSansDevanagariUI-Regular.ttf" 0 NotoSansDevanagariUI-Regular.ttf
subset "$core/NotoSansThaiUI-Regular.ttf" 0 NotoSansThaiUI-Regular.ttf
# The collection's faces 0-3 are the Japanese, Korean, Simplified and Traditional Chinese regional designs.
subset "$cjk" 0 NotoSansCJKjp-Regular.otf
subset "$cjk" 1 NotoSansCJKkr-Regular.otf
subset "$cjk" 2 NotoSansCJKsc-Regular.otf
subset "$cjk" 3 NotoSansCJKtc-Regular.otf

"$python" "$helper" manifest "$repo" "$out"
"$python" "$helper" licence "$out" /usr/share/doc/fonts-noto-cjk/copyright

du -cb "$out"/*.ttf "$out"/*.otf
