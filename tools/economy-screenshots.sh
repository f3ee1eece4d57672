#!/usr/bin/env bash
# Takes the shop's screenshots in a real window under Xvfb: the shop with bought gear on the hero, the
# purchase question, the cash packs, the hero wearing that gear in a run, and the daily reward's coins in flight. The window is
# 720x1280, the virtual screen's own size, so clicks land at its points and the pictures are taken by X once the
# clicks have shown (a frame count would run out first on a loaded machine).
# Needs: apt-get install -y xvfb xdotool imagemagick libgl1-mesa-dri
set -euo pipefail

out="${SCREENSHOT_DIR:-$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)/docs/screenshots}"
source "$(dirname "${BASH_SOURCE[0]}")/lib/window-driver.sh"

# Held over several frames, since a press and release in the same frame would not register.
tap() {
    xdotool mousemove --window "$window" "$1" "$2"; sleep 0.3
    xdotool mousedown 1; sleep 0.3; xdotool mouseup 1; sleep 0.8
}

# Starts the game and waits for its first drawn frame; the window's id lands in $window.
launch() {
    dotnet "$bin" --data-dir "$data" --windowed 720x1280 "$@" >/dev/null 2>&1 &
    game=$!
    window=$(window_of "$game")
    wait_drawn "$window"
}

# The picture, once what the clicks opened has come to rest; then the game is closed.
shot() {
    sleep "${2:-2}"
    capture "$window" "$out/$1"
    kill "$game"; wait "$game" || true
}

# Places on the virtual screen.
shop=(200 692); play=(360 1120); dev_money=(74 1232)
tab_gear=(603 292); tab_arms=(668 292); daily=(526 188); confirm_ok=(235 770); get_cash=(149 188)
row_buy() { echo 570 $(( 332 + $1 * 142 + 87 )); }
row_next() { echo 658 $(( 332 + $1 * 142 + 87 )); }

data=$(mktemp -d); trap 'rm -rf "$data"' EXIT

# A first start (the language panel) and a second with the development buttons: cash, then a helmet, a
# cape and a rifle bought and put on.
dotnet "$bin" --data-dir "$data" --frames 5 >/dev/null 2>&1
launch --dev
tap "${dev_money[@]}"; tap "${dev_money[@]}"
tap "${shop[@]}"; sleep 1; tap "${tab_gear[@]}"
tap $(row_buy 3); tap "${confirm_ok[@]}"; tap $(row_next 3); tap $(row_next 3)
tap $(row_buy 1); tap "${confirm_ok[@]}"; tap $(row_next 1); tap $(row_next 1)
tap "${tab_arms[@]}"
tap $(row_buy 4); tap "${confirm_ok[@]}"; tap $(row_next 4)
sleep 1; kill "$game"; wait "$game" || true

# The shop on its gear page, the daily reward ready.
launch
tap "${shop[@]}"; sleep 1; tap "${tab_gear[@]}"
shot shop.png

# The question before a purchase.
launch
tap "${shop[@]}"; sleep 1; tap "${tab_gear[@]}"; tap $(row_buy 4)
shot confirm.png

# The cash packs, from the shop's header.
launch
tap "${shop[@]}"; sleep 1; tap "${get_cash[@]}"
shot store-dialog.png

# The run, the hero in what was bought.
launch
tap "${play[@]}"
shot equipped-run.png 1.5

# The daily reward: pictures every few frames while the coins fly to the counter; the one with the most gold in
# flight (pixels of the coins' colour) is kept.
launch
tap "${shop[@]}"; sleep 1
burst="$data/burst"; mkdir -p "$burst"
xdotool mousemove --window "$window" "${daily[@]}"; sleep 0.3; xdotool mousedown 1; sleep 0.3; xdotool mouseup 1
for i in $(seq 10 40); do capture "$window" "$burst/$i.png"; sleep 0.05; done
kill "$game"; wait "$game" || true
best=$(for f in "$burst"/*.png; do
    echo "$(convert "$f" -fuzz 12% -fill black +opaque "#F2B134" -fill white -opaque "#F2B134" -format "%[fx:mean]" info:) $f"
done | sort -g | tail -1 | cut -d' ' -f2)
cp "$best" "$out/daily-coins.png"
echo "Screenshots written to $out"
