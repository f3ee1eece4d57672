#!/usr/bin/env bash
# Takes the fight and score-panel screenshots in a real window under Xvfb. The run plays itself (--autoplay:
# the tap, a short walk, a jump); the enemies walk into the hero's blade, then bring him down. A first launch
# beforehand gets the language panel out of the way, and the ad removal is marked bought so no interstitial
# covers the score panel. Needs: xvfb, sqlite3.
set -euo pipefail

out="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)/docs/screenshots"
needs=sqlite3
source "$(dirname "${BASH_SOURCE[0]}")/lib/xvfb-game.sh"

data=$(mktemp -d); trap 'rm -rf "$data"' EXIT

dotnet "$bin" --data-dir "$data" --frames 5 >/dev/null 2>&1
sqlite3 "$data/store.db" "insert or replace into kv values('NoAds', 1, 1, NULL, NULL);"

# Six seconds in: both enemies at the hero, the right one hurt, its bar up.
dotnet "$bin" --data-dir "$data" --autoplay --frames 360 --screenshot "$out/fight.png" >/dev/null 2>&1
sqlite3 "$data/store.db" "delete from kv where key = 'topSave';"

# The same run to its end: the death in slow motion, then the score panel with its labels.
dotnet "$bin" --data-dir "$data" --autoplay --frames 1050 --screenshot "$out/score-panel.png" >/dev/null 2>&1
echo "Screenshots written to $out"
