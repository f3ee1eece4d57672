#!/usr/bin/env bash
# Takes the screenshots of the game's look in a real window under Xvfb: the start screen, a fight, a kill with its
# feedback (the star, the number, the held picture), and the fight before each of the five backgrounds. The run
# plays itself (--autoplay); the seed picks the background. A first launch beforehand gets the language panel out
# of the way, and the ad removal is marked bought so no interstitial covers anything. Needs: xvfb, sqlite3.
set -euo pipefail

out="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)/docs/screenshots"
needs=sqlite3
source "$(dirname "${BASH_SOURCE[0]}")/lib/xvfb-game.sh"
source "$(dirname "${BASH_SOURCE[0]}")/lib/game-start.sh"

work=$(mktemp -d); trap 'rm -rf "$work"' EXIT
data="$work/data"

game() {
    start_game "$work/look.log" dotnet "$bin" "$@" || { cat "$work/look.log" >&2; exit 1; }
}

fresh() {
    rm -rf "$data"; mkdir -p "$data"
    game --data-dir "$data" --frames 5
    sqlite3 "$data/store.db" "insert or replace into kv values('NoAds', 1, 1, NULL, NULL);"
}

fresh
game --data-dir "$data" --frames 60 --screenshot "$out/start-screen.png"

# Seed 1: the dawn meadow. Frame 258 is the first kill, held on its blow; by 460 its successor has walked in from
# out of sight and both raiders stand at their striking stance again.
fresh
game --data-dir "$data" --seed 1 --autoplay --frames 462 \
    --screenshot-at "258=$out/kill.png" --screenshot-at "460=$out/fight.png" --screenshot-at "461=$out/background-dawn.png"

for pair in 5:dusk 2:night 3:forest 4:desert; do
    fresh
    game --data-dir "$data" --seed "${pair%%:*}" --autoplay --frames 462 \
        --screenshot-at "461=$out/background-${pair##*:}.png"
done
echo "Screenshots written to $out"
