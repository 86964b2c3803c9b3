#!/usr/bin/env bash
# Makes the game's Chinese font: a subset of Noto Sans CJK SC Regular holding
# exactly the characters the game can show (tools/font_chars.py decides which).
# Rerun it whenever a string literal gains a character; FontCoverageTests fails
# until you do. Safe to run at any time: it only rewrites its own outputs.
#
# Outputs, in src/CubeViews/assets/fonts/:
#   CubeViewsSans.otf  a plain OpenType font (CFF outlines, not a .ttc), no
#                      hinting, no layout features.
#   chars.txt          UTF-8 without BOM: every code point the font's cmap
#                      maps, each once, in ascending order, on one line, then
#                      one "\n". The newline is not part of the set: readers
#                      skip '\n' and '\r'. Do not trim: the first character is
#                      the space (U+0020).
#   LICENSE-OFL.txt    the font's licence (SIL Open Font License 1.1).
#   README.txt         where the font comes from and how to remake it.
#
# Needs Debian's fonts-noto-cjk and python3-fonttools; installs them if missing.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$root/src/CubeViews/assets/fonts"
ttc=/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc
copyright=/usr/share/doc/fonts-noto-cjk/copyright
# The pyenv python first on PATH has no fontTools; Debian's has.
py=/usr/bin/python3

missing=()
dpkg-query -W -f='${Status}' fonts-noto-cjk 2>/dev/null | grep -q 'install ok installed' || missing+=(fonts-noto-cjk)
dpkg-query -W -f='${Status}' python3-fonttools 2>/dev/null | grep -q 'install ok installed' || missing+=(python3-fonttools)
if ((${#missing[@]})); then
    echo "make_font: installing ${missing[*]}"
    sudo=""
    [[ $(id -u) -eq 0 ]] || sudo=sudo
    $sudo apt-get update -qq
    DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# The collection holds JP, KR, SC, TC, HK and their Mono faces; pick the
# proportional Simplified Chinese one by name rather than trusting an index.
face="$("$py" - "$ttc" <<'PY'
import sys
from fontTools.ttLib import TTCollection
for i, font in enumerate(TTCollection(sys.argv[1]).fonts):
    if font["name"].getDebugName(1) == "Noto Sans CJK SC":
        print(i)
        break
else:
    sys.exit("make_font: no 'Noto Sans CJK SC' face in " + sys.argv[1])
PY
)"

"$py" "$root/tools/font_chars.py" "$root/src" > "$work/wanted.txt"

mkdir -p "$out"
"$py" -m fontTools.subset "$ttc" --font-number="$face" \
    --text-file="$work/wanted.txt" \
    --output-file="$work/CubeViewsSans.otf" \
    --layout-features='' --no-hinting

# chars.txt comes from the subset's own cmap, so it lists exactly what has a
# glyph. Characters asked for but absent from Noto are reported, and the script
# fails at the end, after writing what it could.
status=0
"$py" - "$work/CubeViewsSans.otf" "$work/wanted.txt" "$work/chars.txt" <<'PY' || status=$?
import sys
from fontTools.ttLib import TTFont
font_path, wanted_path, chars_path = sys.argv[1:]
with open(font_path, "rb") as f:
    tag = f.read(4)
if tag not in (b"OTTO", b"\x00\x01\x00\x00"):
    sys.exit(f"make_font: {font_path} is not a single OpenType font (starts {tag!r})")
font = TTFont(font_path)
mapped = set()
for table in font["cmap"].tables:
    if table.isUnicode():
        mapped.update(cp for cp, glyph in table.cmap.items() if glyph != ".notdef")
with open(wanted_path, encoding="utf-8") as f:
    wanted = {ord(c) for c in f.read() if c not in "\r\n"}
with open(chars_path, "w", encoding="utf-8", newline="\n") as f:
    f.write("".join(chr(cp) for cp in sorted(mapped)) + "\n")
absent = sorted(wanted - mapped)
print(f"make_font: {len(mapped)} characters in the font, {len(wanted)} asked for")
if absent:
    listing = " ".join(f"U+{cp:04X}({chr(cp)})" for cp in absent)
    print(f"make_font: no glyph in Noto Sans CJK SC for: {listing}", file=sys.stderr)
    print("make_font: these draw as '?'; change the text or pick another font", file=sys.stderr)
    sys.exit(3)
PY
((status == 0 || status == 3)) || exit "$status"

cp "$work/CubeViewsSans.otf" "$work/chars.txt" "$out/"

# The licence text is the indented body of the "License: SIL-1.1" stanza of
# Debian's copyright file; the copyright line comes from the font itself.
"$py" - "$copyright" "$ttc" "$face" "$out/LICENSE-OFL.txt" <<'PY'
import sys
from fontTools.ttLib import TTFont
copyright_path, ttc_path, face, licence_path = sys.argv[1:]
lines = open(copyright_path, encoding="utf-8").read().splitlines()
body = None
for i, line in enumerate(lines):
    if line.strip() == "License: SIL-1.1" and i + 1 < len(lines) and lines[i + 1].startswith(" "):
        body = []
        for text in lines[i + 1:]:
            if not text.startswith(" "):
                break
            text = text[1:]
            body.append("" if text == "." else text)
        break
if not body:
    sys.exit("make_font: no SIL-1.1 licence text in " + copyright_path)
name = TTFont(ttc_path, fontNumber=int(face))["name"]
notice = "\n".join(n for n in (name.getDebugName(0), name.getDebugName(7)) if n)
with open(licence_path, "w", encoding="utf-8", newline="\n") as f:
    f.write("CubeViewsSans.otf is a subset of Noto Sans CJK SC Regular.\n")
    f.write(notice + "\n\n")
    f.write("\n".join(body).rstrip() + "\n")
PY

cat > "$out/README.txt" <<'TXT'
CubeViewsSans.otf
=================

The font every piece of game text is drawn with. It is a subset of
Noto Sans CJK SC Regular (Simplified Chinese face of NotoSansCJK-Regular.ttc,
from Debian's fonts-noto-cjk package), cut down with fontTools to the
characters the game can show, without hinting or layout features.

Licence: SIL Open Font License 1.1, see LICENSE-OFL.txt.

chars.txt lists every character the font has a glyph for (UTF-8, ascending,
one line ending in a newline that is not part of the set). The game hands
these code points to the renderer when it loads the font.

To remake both after adding or changing text anywhere under src/:

    bash tools/make_font.sh

The tests (FontCoverageTests) fail until the font covers every string
compiled into the game.
TXT

size=$(stat -c %s "$out/CubeViewsSans.otf")
echo "make_font: wrote $out/CubeViewsSans.otf ($size bytes, face $face of $(basename "$ttc"))"
exit "$status"
