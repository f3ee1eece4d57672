#!/usr/bin/env bash
# Rasterises the shop's icons from the game-icons set (npm @iconify-json/game-icons, CC BY 3.0) into
# assets/images/, white on transparent so the game tints them. Run it again when the list below changes.
# Needs: npm, python3, rsvg-convert (apt-get install -y librsvg2-bin)
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
target="$repo/assets/images"
version=1.2.4
size=128

# Game name of the icon, then the game-icons name it is drawn from.
icons=(
    icon-head:woman-elf-face icon-ears:elf-ear icon-hair:hair-strands icon-eyebrows:angry-eyes icon-eyes:eyeball
    icon-mouth:lips icon-beard:beard icon-body:shirt icon-glasses:sunglasses icon-mask:domino-mask
    icon-earrings:drop-earrings icon-cape:cape icon-back:backpack icon-helmet:visored-helm icon-armour:breastplate
    icon-shield:round-shield icon-sword:broadsword icon-greatsword:energy-sword icon-pistol:pistol-gun icon-rifle:winchester-rifle
    icon-health:heart-plus icon-damage:crossed-swords
)

for tool in npm python3 rsvg-convert; do
    command -v "$tool" >/dev/null || { echo "needs $tool" >&2; exit 1; }
done

work=$(mktemp -d); trap 'rm -rf "$work"' EXIT
(cd "$work" && npm pack --silent "@iconify-json/game-icons@$version" >/dev/null && tar xzf "iconify-json-game-icons-$version.tgz")
mkdir -p "$target"

/usr/bin/python3 - "$work/package/icons.json" "$work" "${icons[@]}" <<'PY'
import json, sys
data = json.load(open(sys.argv[1], encoding="utf-8"))
width, height = data.get("width", 512), data.get("height", 512)
for pair in sys.argv[3:]:
    name, source = pair.split(":")
    icon = data["icons"][source]
    body = icon["body"].replace("currentColor", "#ffffff")
    w, h = icon.get("width", width), icon.get("height", height)
    with open(f"{sys.argv[2]}/{name}.svg", "w", encoding="utf-8") as f:
        f.write(f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {w} {h}" width="{w}" height="{h}">{body}</svg>')
PY

for pair in "${icons[@]}"; do
    name=${pair%%:*}
    rsvg-convert -w "$size" -h "$size" -b none "$work/$name.svg" -o "$target/$name.png"
done
echo "Wrote ${#icons[@]} icons to $target"
