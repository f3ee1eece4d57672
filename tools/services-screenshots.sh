#!/usr/bin/env bash
# Takes the services' screenshots in a real window under Xvfb: the first launch's language panel, a rewarded
# house ad mid-countdown, and the start screen after picking Japanese. Clicks are sent with xdotool.
# Needs: apt-get install -y xvfb xdotool libgl1-mesa-dri
set -euo pipefail

out="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)/docs/screenshots"
source "$(dirname "${BASH_SOURCE[0]}")/lib/window-driver.sh"

data=$(mktemp -d); trap 'rm -rf "$data"' EXIT

# A first launch shows the language panel at once.
dotnet "$bin" --data-dir "$data/first" --frames 20 --screenshot "$out/language-panel.png" >/dev/null 2>&1

# A second launch, then the rewarded button; the shot is taken a few seconds into the countdown.
dotnet "$bin" --data-dir "$data/ad" --frames 5 >/dev/null 2>&1
dotnet "$bin" --data-dir "$data/ad" --screenshot "$out/rewarded-ad.png" >/dev/null 2>&1 &
game=$!; w=$(window_of $game); sleep 3
click "$w" 360 482
settle_and_quit $game 3

# Japanese from the panel, then OK.
dotnet "$bin" --data-dir "$data/ja" --screenshot "$out/start-screen-japanese.png" >/dev/null 2>&1 &
game=$!; w=$(window_of $game); sleep 2
click "$w" 500 618
sleep 0.5
click "$w" 360 980
settle_and_quit $game 2
echo "Screenshots written to $out"
