#!/bin/sh
# Extracts the game font from Debian's fonts-wqy-microhei collection into a plain .ttf
# (raylib cannot read .ttc collections) and copies its licence next to it.
# Needs: apt-get install -y fonts-wqy-microhei python3-fonttools
set -eu

root=$(cd "$(dirname "$0")/.." && pwd)
src=/usr/share/fonts/truetype/wqy/wqy-microhei.ttc
out="$root/assets/fonts/WenQuanYiMicroHei.ttf"
licence="$root/assets/fonts/LICENSE-WenQuanYiMicroHei.txt"
# Debian's fontTools, not whatever python3 a version manager puts first on PATH.
py=/usr/bin/python3

if [ ! -f "$src" ]; then
    echo "missing $src: apt-get install -y fonts-wqy-microhei" >&2
    exit 1
fi
if ! "$py" -c 'import fontTools' 2>/dev/null; then
    echo "fontTools not importable by $py: apt-get install -y python3-fonttools" >&2
    exit 1
fi

mkdir -p "$(dirname "$out")"
"$py" -c 'import sys; from fontTools.ttLib import TTCollection; TTCollection(sys.argv[1]).fonts[0].save(sys.argv[2])' "$src" "$out"

# Check the face covers the three languages of the game's texts.
"$py" - "$out" <<'PY'
import sys
from fontTools.ttLib import TTFont
font = TTFont(sys.argv[1])
cmap = font.getBestCmap()
missing = [c for c in "Lifeline Pause 0123456789 Пауза 暂停" if c != " " and ord(c) not in cmap]
if missing:
    sys.exit("font lacks glyphs for: " + "".join(missing))
print(f"{sys.argv[1]}: {font['name'].getDebugName(4)}, {len(cmap)} code points, {font['maxp'].numGlyphs} glyphs")
PY

{
    echo "WenQuanYi Micro Hei (face 0 of wqy-microhei.ttc, Debian package fonts-wqy-microhei)"
    echo
    sed -n '/^Files: \*$/,/^License:/p' /usr/share/doc/fonts-wqy-microhei/copyright | sed '/^Files:/d'
    echo
    echo "The font is used here under the Apache License, Version 2.0, whose full text follows."
    echo
    cat /usr/share/common-licenses/Apache-2.0
} > "$licence"
echo "wrote $out ($(wc -c < "$out") bytes) and $licence"
