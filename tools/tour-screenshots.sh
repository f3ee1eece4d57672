#!/usr/bin/env bash
# Refreshes docs/screenshots/tour-*.png: the window test plays its recorded first session (first launch, fight,
# score panel, restart, shop and a purchase, settings, pause) under Xvfb and keeps a screenshot of every screen.
# Needs: xvfb (the test starts it when DISPLAY is unset).
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
FLANKED_TOUR_SHOTS="$repo/docs/screenshots" dotnet test "$repo/tests/Flanked.Desktop.Tests" \
    --filter "FullyQualifiedName~TourWindowTests" -nologo -v quiet
echo "Screenshots written to $repo/docs/screenshots/tour-*.png"
