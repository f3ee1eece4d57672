#!/usr/bin/env bash
# Takes the keyboard screenshots in a real window under Xvfb: the settings card with the focus ring on a volume
# slider, the controls panel as it opens and waiting for a new key, the card half way out on close, and the shop in Japanese
# with the development buttons.
# Keys and clicks are sent with xdotool.
# Needs: apt-get install -y xvfb xdotool libgl1-mesa-dri python3-pil
set -euo pipefail

out="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)/docs/screenshots"
source "$(dirname "${BASH_SOURCE[0]}")/lib/window-driver.sh"

data=$(mktemp -d); trap 'rm -rf "$data"' EXIT

# A launch past the first one, so the language panel stays shut.
dotnet "$bin" --data-dir "$data/keys" --frames 5 >/dev/null 2>&1

# S opens the settings with the focus on the sound switch; Tab to its slider, three steps down.
dotnet "$bin" --data-dir "$data/keys" --screenshot "$out/settings-keyboard.png" >/dev/null 2>&1 &
game=$!; w=$(window_of $game); sleep 2
keys "$w" s
sleep 0.8
keys "$w" Tab Left Left Left
settle_and_quit $game

# The controls panel by keys: Tab to its button, Enter, down to Attack, Enter to wait for the new key.
dotnet "$bin" --data-dir "$data/keys" --screenshot "$out/controls-keyboard.png" >/dev/null 2>&1 &
game=$!; w=$(window_of $game); sleep 2
keys "$w" s
sleep 0.8
keys "$w" Tab Tab Tab Tab Tab Tab Return Down Return
settle_and_quit $game

# The controls panel as it opens from the settings, every action with its keys.
dotnet "$bin" --data-dir "$data/keys" --screenshot "$out/controls.png" >/dev/null 2>&1 &
game=$!; w=$(window_of $game); sleep 2
keys "$w" s
sleep 0.8
keys "$w" Tab Tab Tab Tab Tab Tab Return
settle_and_quit $game

# The card half way out after Escape: frames are kept every other frame, and the one whose card edge (gold, at
# the middle column) is nearest half way down is the shot.
shots="$data/closing"; mkdir -p "$shots"
at=(); for f in $(seq 2 2 400); do at+=(--screenshot-at "$f=$shots/$f.png"); done
dotnet "$bin" --data-dir "$data/keys" --frames 400 "${at[@]}" >/dev/null 2>&1 &
game=$!; w=$(window_of $game); sleep 2
keys "$w" s
sleep 1.2
keys "$w" Escape
wait $game
/usr/bin/python3 - "$shots" "$out/settings-closing.png" <<'PY'
import os, shutil, sys
from PIL import Image
folder, target = sys.argv[1], sys.argv[2]
def edge(path):
    im = Image.open(path).convert("RGB")
    for y in range(100, 1280, 2):
        r, g, b = im.getpixel((360, y))
        if r > 220 and 150 < g < 200 and b < 80:
            return y
    return None
frames = sorted(int(n[:-4]) for n in os.listdir(folder))
edges = [(f, edge(os.path.join(folder, f"{f}.png"))) for f in frames]
# After the card stood at the top (edge 170), the first frames where it drops.
up = max(f for f, e in edges if e == 170)
falling, last = [], 170
for f, e in edges:
    if f <= up:
        continue
    if e is None or e <= last:
        break
    falling.append((abs(e - 600), f))
    last = e
shutil.copy(os.path.join(folder, f"{min(falling)[1]}.png"), target)
PY

# Japanese from the first launch's panel, then the shop (B) with the development buttons.
dotnet "$bin" --data-dir "$data/ja" --dev --screenshot "$out/shop-japanese.png" >/dev/null 2>&1 &
game=$!; w=$(window_of $game); sleep 2
click "$w" 500 618
sleep 0.5
click "$w" 360 980
sleep 0.5
keys "$w" b
settle_and_quit $game
echo "Screenshots written to $out"
