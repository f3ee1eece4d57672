#!/usr/bin/env bash
# Takes the shop's screenshots in a real window under Xvfb: the shop with bought gear on the hero, the
# purchase question, the hero wearing that gear in a run, and the daily reward's coins in flight. Clicks are
# sent with xdotool at points of the 720x1280 virtual screen.
# Needs: apt-get install -y xvfb xdotool libgl1-mesa-dri
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="${SCREENSHOT_DIR:-$repo/docs/screenshots}"
bin="$repo/src/Flanked.Desktop/bin/Debug/net10.0/Flanked.Desktop.dll"

if [[ -z "${INSIDE_XVFB:-}" ]]; then
    command -v xvfb-run >/dev/null && command -v xdotool >/dev/null || { echo "needs xvfb and xdotool" >&2; exit 1; }
    dotnet build "$repo/src/Flanked.Desktop" -v quiet -nologo >/dev/null
    mkdir -p "$out"
    INSIDE_XVFB=1 exec xvfb-run -a -s "-screen 0 1600x1800x24" "$0"
fi

# Held over a few frames, since a press and release in the same frame would not register.
click() {
    local x=$(( $1 * 540 / 720 )) y=$(( $2 * 540 / 720 ))
    xdotool mousemove --window "$window" "$x" "$y"; sleep 0.15
    xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; sleep 0.3
}

# Starts the game; the window's id lands in $window.
launch() {
    dotnet "$bin" --data-dir "$data" "$@" >/dev/null 2>&1 &
    game=$!
    window=""
    for _ in $(seq 1 100); do
        window=$(xdotool search --pid "$game" 2>/dev/null | head -1 || true)
        [[ -n "$window" ]] && break
        sleep 0.1
    done
    [[ -n "$window" ]] || { echo "the game's window did not appear" >&2; exit 1; }
    sleep 1.5
}

# Places on the virtual screen.
shop=(200 692); play=(360 1120); dev_money=(74 1232); close=(570 1100)
tab_gear=(603 292); tab_arms=(668 292); daily=(526 188); confirm_ok=(235 770)
row_buy() { echo 570 $(( 332 + $1 * 142 + 87 )); }
row_next() { echo 658 $(( 332 + $1 * 142 + 87 )); }

data=$(mktemp -d); trap 'rm -rf "$data"' EXIT

# A first start (the language panel) and a second with the development buttons: cash, then a helmet, a
# cape and a rifle bought and put on.
dotnet "$bin" --data-dir "$data" --frames 5 >/dev/null 2>&1
launch --dev --frames 3000
click "${dev_money[@]}"; click "${dev_money[@]}"
click "${shop[@]}"; click "${tab_gear[@]}"
click $(row_buy 3); click "${confirm_ok[@]}"; click $(row_next 3); click $(row_next 3)
click $(row_buy 1); click "${confirm_ok[@]}"; click $(row_next 1); click $(row_next 1)
click "${tab_arms[@]}"
click $(row_buy 4); click "${confirm_ok[@]}"; click $(row_next 4)
kill "$game"; wait "$game" || true

# The shop on its gear page, the daily reward ready.
launch --frames 330 --screenshot "$out/shop.png"
click "${shop[@]}"; click "${tab_gear[@]}"
wait "$game"

# The question before a purchase.
launch --frames 330 --screenshot "$out/confirm.png"
click "${shop[@]}"; click "${tab_gear[@]}"; click $(row_buy 4)
wait "$game"

# The run, the hero in what was bought.
launch --frames 160 --screenshot "$out/equipped-run.png"
click "${play[@]}"
wait "$game"

# The daily reward: the shot lands while the coins fly to the counter. The window runs at whatever rate the
# software renderer manages, so the moment varies a little between machines; try a few frame counts.
launch --frames 125 --screenshot "$out/daily-coins.png"
click "${shop[@]}"; click "${daily[@]}"
wait "$game"
echo "Screenshots written to $out"
