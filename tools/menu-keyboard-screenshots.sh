#!/usr/bin/env bash
# Takes the menus' keyboard screenshots in a real window under Xvfb: the shop with the focus ring on a
# category's buy button, then on the damage upgrade after Down from the health upgrade, and the purchase
# question over it with the focus trapped on its Buy button; then the controls panel in Japanese, to see its
# translated texts fit. Keys and clicks are sent with xdotool.
# Needs: apt-get install -y xvfb xdotool libgl1-mesa-dri
set -euo pipefail

out="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)/docs/screenshots"
source "$(dirname "${BASH_SOURCE[0]}")/lib/window-driver.sh"

data=$(mktemp -d); trap 'rm -rf "$data"' EXIT

# A launch past the first one, so the language panel stays shut.
dotnet "$bin" --data-dir "$data/keys" --frames 5 >/dev/null 2>&1

# B opens the shop with the focus on its first control; Tab walks the header, the stats and the page tabs to the
# first category's buy button.
tabs=(Tab Tab Tab Tab Tab Tab Tab Tab)
dotnet "$bin" --data-dir "$data/keys" --screenshot "$out/shop-keyboard.png" >/dev/null 2>&1 &
game=$!; w=$(window_of $game); sleep 2
keys "$w" b
sleep 1
keys "$w" "${tabs[@]}"
settle_and_quit $game

# The stats column walked by the arrows: two Tabs reach the health upgrade, Down goes to the damage upgrade under it
# rather than to the page tabs level with it.
dotnet "$bin" --data-dir "$data/keys" --screenshot "$out/shop-stats-keyboard.png" >/dev/null 2>&1 &
game=$!; w=$(window_of $game); sleep 2
keys "$w" b
sleep 1
keys "$w" Tab Tab Down
settle_and_quit $game

# Enter on that button asks first: the question takes the focus, the shop under it gets none.
dotnet "$bin" --data-dir "$data/keys" --screenshot "$out/shop-confirm-keyboard.png" >/dev/null 2>&1 &
game=$!; w=$(window_of $game); sleep 2
keys "$w" b
sleep 1
keys "$w" "${tabs[@]}" Return
settle_and_quit $game

# Japanese from the first launch's language panel, then the controls panel by keys.
dotnet "$bin" --data-dir "$data/ja" --screenshot "$out/controls-japanese.png" >/dev/null 2>&1 &
game=$!; w=$(window_of $game); sleep 2
click "$w" 500 618
sleep 0.5
click "$w" 360 980
sleep 0.5
keys "$w" s
sleep 0.8
keys "$w" Tab Tab Tab Tab Tab Tab Return
settle_and_quit $game
echo "Screenshots written to $out"
