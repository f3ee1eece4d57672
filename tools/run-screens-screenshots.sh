#!/usr/bin/env bash
# Takes the screenshots of what sits around a run, in a real window under Xvfb: the score panel after a new
# best and after a plain run (the same self-playing run twice: the second only equals the first), the start
# screen with the best score, the shop with its icons, the shop after buying the sword (the preview holds the
# new weapon), and the settings with the volume sliders, the sound one dimmed by its switch.
# Needs: apt-get install -y xvfb xdotool sqlite3 libgl1-mesa-dri
set -euo pipefail

out="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)/docs/screenshots"
source "$(dirname "${BASH_SOURCE[0]}")/lib/window-driver.sh"

data=$(mktemp -d); trap 'rm -rf "$data"' EXIT

# A run without keys, tried again when a loaded machine's display drops it at the start.
run() {
    for _ in 1 2 3; do dotnet "$bin" "$@" >/dev/null 2>&1 && return; sleep 1; done
    echo "the game failed three times: $*" >&2; exit 1
}

# A launch past the first one, so the language panel stays shut; the first runs of a player show no ads.
run --data-dir "$data/runs" --frames 5
run --data-dir "$data/runs" --autoplay --frames 1050 --screenshot "$out/score-new-best.png"
run --data-dir "$data/runs" --autoplay --frames 1050 --screenshot "$out/score-plain.png"
run --data-dir "$data/runs" --frames 90 --screenshot "$out/start-screen-best.png"

# The shop on its first page, the icons beside every row.
run --data-dir "$data/shop" --frames 5
dotnet "$bin" --data-dir "$data/shop" --screenshot "$out/shop-icons.png" >/dev/null 2>&1 &
game=$!; w=$(window_of $game); sleep 2
keys "$w" b
settle_and_quit $game 2

# The arms page after the sword was bought: what the purchase put on (the game's own choice, tested headless)
# is stored as a purchase leaves it, so the preview holds the new weapon and its row offers the others.
run --data-dir "$data/sword" --frames 5
sqlite3 "$data/sword/store.db" "insert or replace into kv values('Melle1H', 1, 1, NULL, NULL);
    insert or replace into kv values('Worn.Melee1H', 3, NULL, NULL, 'SantaHelperWand');"
dotnet "$bin" --data-dir "$data/sword" --screenshot "$out/shop-sword.png" >/dev/null 2>&1 &
game=$!; w=$(window_of $game); sleep 2
keys "$w" b
sleep 1
click "$w" 669 292
settle_and_quit $game 2

# The settings: the sound switched off dims its slider; the music one stands at 70%.
dotnet "$bin" --data-dir "$data/shop" --screenshot "$out/settings-sliders.png" >/dev/null 2>&1 &
game=$!; w=$(window_of $game); sleep 2
keys "$w" s
sleep 1
click "$w" 310 388
sleep 0.5
click "$w" 565 505
sleep 0.5
settle_and_quit $game 2
echo "Screenshots written to $out"
