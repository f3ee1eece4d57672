#!/usr/bin/env bash
# Takes the screenshots of what sits around a run, in a real window under Xvfb: the score panel after a new
# best and after a plain run (the same self-playing run twice: the second only equals the first), the start
# screen with the best score, the shop with its icons, the shop after buying the sword (the preview holds the
# new weapon), and the settings with the volume sliders, the sound one dimmed by its switch.
# Needs: apt-get install -y xvfb xdotool libgl1-mesa-dri
set -euo pipefail

out="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)/docs/screenshots"
source "$(dirname "${BASH_SOURCE[0]}")/lib/window-driver.sh"

data=$(mktemp -d); trap 'rm -rf "$data"' EXIT

# A launch past the first one, so the language panel stays shut; the first runs of a player show no ads.
dotnet "$bin" --data-dir "$data/runs" --frames 5 >/dev/null 2>&1
dotnet "$bin" --data-dir "$data/runs" --autoplay --frames 1050 --screenshot "$out/score-new-best.png" >/dev/null 2>&1
dotnet "$bin" --data-dir "$data/runs" --autoplay --frames 1050 --screenshot "$out/score-plain.png" >/dev/null 2>&1
dotnet "$bin" --data-dir "$data/runs" --frames 90 --screenshot "$out/start-screen-best.png" >/dev/null 2>&1

# The shop on its first page, the icons beside every row.
dotnet "$bin" --data-dir "$data/shop" --frames 5 >/dev/null 2>&1
dotnet "$bin" --data-dir "$data/shop" --frames 600 --screenshot "$out/shop-icons.png" >/dev/null 2>&1 &
game=$!; w=$(window_of $game); sleep 2
keys "$w" b
wait $game

# The arms page, the sword bought with the first launch's cash: the hero holds the new one at once.
dotnet "$bin" --data-dir "$data/shop" --frames 1000 --screenshot "$out/shop-sword.png" >/dev/null 2>&1 &
game=$!; w=$(window_of $game); sleep 2
keys "$w" b
sleep 1
# The first Tab shows the ring on the header's first button; seven more reach the arms tab. Enter turns the
# page, Tab goes on to the sword's buy button, Enter asks, Enter buys.
keys "$w" Tab Tab Tab Tab Tab Tab Tab Tab Return Tab Return Return
wait $game

# The settings: the sound switched off dims its slider; the music one stands at 70%.
dotnet "$bin" --data-dir "$data/shop" --frames 900 --screenshot "$out/settings-sliders.png" >/dev/null 2>&1 &
game=$!; w=$(window_of $game); sleep 2
keys "$w" s
sleep 1
click "$w" 310 388
sleep 0.5
click "$w" 565 505
sleep 0.5
wait $game
echo "Screenshots written to $out"
