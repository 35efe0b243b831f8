#!/usr/bin/env bash
# Makes the Japanese and Chinese faces the game bundles: Noto Sans CJK JP and SC cut down to
# the characters of the game's texts, kana, CJK punctuation, full-width forms and the common
# ideographs (JIS level 1 for Japanese, GB2312 level 1 for Chinese). Anything else falls back
# to the full fallback face. Needs Debian's fonts-noto-cjk and fonttools.
# Run again after the texts gain new characters.
set -euo pipefail
cd "$(dirname "$0")/../.."

ttc=/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc
if [ ! -f "$ttc" ] || ! command -v pyftsubset >/dev/null; then
  echo "needs: apt-get install fonts-noto-cjk fonttools" >&2
  exit 1
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

python3 - "$work" <<'PY'
import glob, sys
work = sys.argv[1]
texts = set()
for p in glob.glob('game/assets/**/*.json', recursive=True) + glob.glob('game/assets/**/*.yaml', recursive=True) + glob.glob('game/assets/Texts/**/*.txt', recursive=True):
    texts |= set(open(p, encoding='utf-8').read())
texts = {c for c in texts if ord(c) >= 0x2E80}

def span(a, b):
    return {chr(i) for i in range(a, b + 1)}

# CJK punctuation, kana, katakana extensions, full-width forms.
common = span(0x3000, 0x303F) | span(0x3040, 0x30FF) | span(0x31F0, 0x31FF) | span(0xFF01, 0xFF60)

def double_byte(encoding, first, last):
    out = set()
    for hi in range(first, last + 1):
        for lo in range(0xA1, 0xFF):
            try:
                out.add(bytes([hi, lo]).decode(encoding))
            except UnicodeDecodeError:
                pass
    return out

sets = {
    'jp': texts | common | double_byte('euc_jp', 0xB0, 0xCF),
    'sc': texts | common | double_byte('gb2312', 0xB0, 0xD7),
}
for name, chars in sets.items():
    with open(f'{work}/{name}.txt', 'w', encoding='utf-8') as f:
        f.write(''.join(sorted(chars)))
PY

for pair in "jp:0" "sc:2"; do
  name=${pair%%:*}
  index=${pair##*:}
  pyftsubset "$ttc" --font-number="$index" --text-file="$work/$name.txt" \
    --output-file="game/assets/Fonts/NotoSansCJK${name}-Subset.otf" \
    --layout-features='ccmp,locl,kern,palt,halt,vert,vkna' --no-hinting --desubroutinize \
    --name-IDs='0,1,2,3,4,5,6'
done
ls -l game/assets/Fonts/NotoSansCJK*-Subset.otf
