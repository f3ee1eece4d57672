#!/usr/bin/env bash
# Takes the services' screenshots in a real window under Xvfb: the first launch's language panel, a rewarded
# house ad mid-countdown, and the start screen after picking Japanese. Clicks are sent with xdotool.
# Needs: apt-get install -y xvfb xdotool libgl1-mesa-dri
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$repo/docs/screenshots"
bin="$repo/src/Flanked.Desktop/bin/Debug/net10.0/Flanked.Desktop.dll"

if [[ -z "${INSIDE_XVFB:-}" ]]; then
    command -v xvfb-run >/dev/null && command -v xdotool >/dev/null || { echo "needs xvfb and xdotool" >&2; exit 1; }
    dotnet build "$repo/src/Flanked.Desktop" -v quiet -nologo >/dev/null
    mkdir -p "$out"
    INSIDE_XVFB=1 exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0"
fi

# A click at a point of the 720x1280 virtual screen, in the default 540x960 window; held over a frame or two,
# since a press and release in the same frame would not register.
click() {
    local window=$1 x=$(( $2 * 540 / 720 )) y=$(( $3 * 540 / 720 ))
    xdotool mousemove --window "$window" "$x" "$y"; sleep 0.2
    xdotool mousedown 1; sleep 0.2; xdotool mouseup 1
}

window_of() {
    for _ in $(seq 1 100); do
        local w; w=$(xdotool search --pid "$1" 2>/dev/null | head -1 || true)
        [[ -n "$w" ]] && { echo "$w"; return; }
        sleep 0.1
    done
    echo "the game's window did not appear" >&2; exit 1
}

data=$(mktemp -d); trap 'rm -rf "$data"' EXIT

# A first launch shows the language panel at once.
dotnet "$bin" --data-dir "$data/first" --frames 20 --screenshot "$out/language-panel.png" >/dev/null 2>&1

# A second launch, then the rewarded button; the shot is taken a few seconds into the countdown.
dotnet "$bin" --data-dir "$data/ad" --frames 5 >/dev/null 2>&1
dotnet "$bin" --data-dir "$data/ad" --frames 520 --screenshot "$out/rewarded-ad.png" >/dev/null 2>&1 &
game=$!; w=$(window_of $game); sleep 3
click "$w" 360 482
wait $game

# Japanese from the panel, then OK.
dotnet "$bin" --data-dir "$data/ja" --frames 420 --screenshot "$out/start-screen-japanese.png" >/dev/null 2>&1 &
game=$!; w=$(window_of $game); sleep 2
click "$w" 500 618
sleep 0.5
click "$w" 360 980
wait $game
echo "Screenshots written to $out"
