#!/usr/bin/env bash
# Takes the five main screens (start, fight, shop, settings, score panel) at six window shapes, in real windows
# under Xvfb: 720x1280 portrait, 1280x720, 1920x1080 fullscreen, 2560x1080 (a little wider than 21:9, so it has
# slim bars), 1080x1080 and 1440x960 (3:2, too narrow for the start screen's title beside a card, so stacked).
# The fight and the score panel play themselves (--autoplay); the shop and the settings are opened with their keys
# (B, S). Each picture is the virtual screen: 1280 high, as wide as the window allows.
# Needs: xvfb, xdotool, sqlite3.
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="${SCREENSHOT_DIR:-$repo/docs/screenshots}"
bin="$repo/src/Flanked.Desktop/bin/Debug/net10.0/Flanked.Desktop.dll"
source "$repo/tools/lib/game-start.sh"

if [[ -z "${INSIDE_XVFB:-}" ]]; then
    for tool in xvfb-run xdotool sqlite3; do command -v "$tool" >/dev/null || { echo "needs $tool" >&2; exit 1; }; done
    dotnet build "$repo/src/Flanked.Desktop" -v quiet -nologo >/dev/null
    mkdir -p "$out"
    # Windows up to 2560 wide fit this screen whole; the fullscreen shots get a 1920x1080 monitor of their own.
    INSIDE_XVFB=windowed xvfb-run -a -s "-screen 0 2800x1500x24" "$0"
    INSIDE_XVFB=fullscreen exec xvfb-run -a -s "-screen 0 1920x1080x24" "$0"
fi

data=$(mktemp -d); logs=$(mktemp -d); trap 'rm -rf "$data" "$logs"' EXIT

# A run of the game to its end.
play() {
    start_game "$logs/play.log" dotnet "$bin" --data-dir "$data" "$@" || { local rc=$?; cat "$logs/play.log" >&2; return "$rc"; }
}

# Runs the game until killed, presses one key once it is up, and kills it: the picture is written on the way out.
with_key() {
    local key=$1 shot=$2; shift 2
    local game window="" status
    for _ in 1 2 3; do
        dotnet "$bin" --data-dir "$data" --screenshot "$shot" "$@" >"$logs/key.log" 2>&1 &
        game=$!
        for _ in $(seq 1 100); do
            window=$(xdotool search --pid "$game" 2>/dev/null | head -1 || true)
            [[ -n "$window" ]] || ! kill -0 "$game" 2>/dev/null && break
            sleep 0.1
        done
        [[ -n "$window" ]] && break
        status=0; wait "$game" || status=$?
        # Gone before its window: tried again only when it lost the display.
        lost_display "$status" "$logs/key.log" || break
    done
    [[ -n "$window" ]] || { cat "$logs/key.log" >&2; echo "the game's window did not appear" >&2; exit 1; }
    sleep 1.5
    if [[ "$key" != none ]]; then
        xdotool windowfocus --sync "$window" 2>/dev/null || true
        xdotool keydown "$key"; sleep 0.15; xdotool keyup "$key"
    fi
    sleep 1.5
    kill "$game"; wait "$game" || true
}

shoot() {
    local name=$1; shift
    # A first launch out of the way (the language panel), and the ad removal bought so no ad covers the score panel.
    rm -rf "$data"; mkdir -p "$data"
    play --frames 5 "$@"
    sqlite3 "$data/store.db" "insert or replace into kv values('NoAds', 1, 1, NULL, NULL);"
    with_key none "$out/shape-start-$name.png" "$@"
    with_key b "$out/shape-shop-$name.png" "$@"
    with_key s "$out/shape-settings-$name.png" "$@"
    play --autoplay --frames 360 --screenshot "$out/shape-fight-$name.png" "$@"
    sqlite3 "$data/store.db" "delete from kv where key = 'topSave';"
    # Enemies come from further out on a wider screen, so the hero falls later; past that, the panel stays up.
    play --autoplay --frames 2400 --screenshot "$out/shape-score-$name.png" "$@"
}

if [[ "$INSIDE_XVFB" == windowed ]]; then
    for size in ${SIZES:-720x1280 1280x720 2560x1080 1080x1080 1440x960}; do shoot "$size" --windowed "$size"; done
else
    shoot 1920x1080-fullscreen --fullscreen
    echo "Screenshots written to $out"
fi
