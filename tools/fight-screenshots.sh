#!/usr/bin/env bash
# Takes the score-panel screenshot in a real window under Xvfb (the fight itself is look-screenshots.sh's
# fight.png). The run plays itself (--autoplay: the tap, a short walk, a jump); the enemies walk into the hero's
# blade, then bring him down. A first launch beforehand gets the language panel out of the way, and the ad removal
# is marked bought so no interstitial covers the score panel. Needs: xvfb, sqlite3.
set -euo pipefail

out="${SCREENSHOT_DIR:-$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)/docs/screenshots}"
needs=sqlite3
source "$(dirname "${BASH_SOURCE[0]}")/lib/xvfb-game.sh"

data=$(mktemp -d); trap 'rm -rf "$data"' EXIT

dotnet "$bin" --data-dir "$data" --frames 5 >/dev/null 2>&1
sqlite3 "$data/store.db" "insert or replace into kv values('NoAds', 1, 1, NULL, NULL);"

# A run to its end: the death in slow motion, then the score panel with its labels.
dotnet "$bin" --data-dir "$data" --autoplay --frames 1050 --screenshot "$out/score-panel.png" >/dev/null 2>&1
echo "Screenshots written to $out"
