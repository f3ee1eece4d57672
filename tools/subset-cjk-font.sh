#!/usr/bin/env bash
# Cuts Noto Sans CJK (Debian's fonts-noto-cjk) down to the Japanese and Korean glyphs that the game's labels
# use, into assets/fonts/, with its licence. Run it again whenever a label in LocalizationTable.cs or ItemNames.cs changes.
# Needs: apt-get install -y fonts-noto-cjk fonttools
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
source_dir=/usr/share/fonts/opentype/noto
target="$repo/assets/fonts"
labels=("$repo/src/Flanked.Game/Services/LocalizationTable.cs" "$repo/src/Flanked.Game/Services/GameLanguage.cs" "$repo/src/Flanked.Game/Services/ItemNames.cs")

if [[ ! -f "$source_dir/NotoSansCJK-Regular.ttc" ]] || ! command -v pyftsubset >/dev/null; then
    echo "needs fonts-noto-cjk and fonttools; run: apt-get install -y fonts-noto-cjk fonttools" >&2
    exit 1
fi

# Every character of the labels above U+2E7F: kana, CJK ideographs and punctuation, Hangul, full-width forms.
# Latin and Cyrillic come from Inter.
unicodes="$(/usr/bin/python3 - "${labels[@]}" <<'PY'
import re, sys
chars = set()
for path in sys.argv[1:]:
    text = open(path, encoding="utf-8").read()
    for literal in re.findall(r'"((?:[^"\\]|\\.)*)"', text):
        chars.update(c for c in literal if ord(c) > 0x2E7F)
print(",".join(f"U+{ord(c):04X}" for c in sorted(chars)))
PY
)"
if [[ -z "$unicodes" ]]; then
    echo "no Japanese or Korean characters found in the labels" >&2
    exit 1
fi

mkdir -p "$target"
for weight in Regular Bold; do
    # Face 0 of the collection is the Japanese one; its Hangul is the same as the Korean face's.
    pyftsubset "$source_dir/NotoSansCJK-$weight.ttc" --font-number=0 --unicodes="$unicodes" \
        --layout-features='*' --no-hinting --desubroutinize --name-IDs='*' \
        --output-file="$target/NotoSansCJK-$weight-Subset.otf"
done
cp /usr/share/doc/fonts-noto-cjk/copyright "$target/NotoSansCJK-LICENSE.txt"
count=$(tr ',' '\n' <<<"$unicodes" | wc -l)
echo "Subset Noto Sans CJK $(dpkg-query -W -f='${Version}' fonts-noto-cjk 2>/dev/null || echo '(version unknown)') to $count characters in $target"
