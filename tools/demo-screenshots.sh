#!/usr/bin/env bash
# Takes the separate demos' pictures: the hit-point popup demo from its two camera views (popups-view1/2.png) and
# each 2D toolkit scene (toolkit-*.png), in 720x1280 windows under Xvfb, after 150 frames of each running itself.
# Needs: xvfb.
set -euo pipefail

out="${SCREENSHOT_DIR:-$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)/docs/screenshots}"
source "$(dirname "${BASH_SOURCE[0]}")/lib/xvfb-game.sh"
source "$(dirname "${BASH_SOURCE[0]}")/lib/game-start.sh"

shoot() {
    local scene=$1 name=$2 data rc=0
    data=$(mktemp -d)
    start_game "$data/game.log" dotnet "$bin" --scene "$scene" --windowed 720x1280 --data-dir "$data" \
        --frames 150 --screenshot "$out/$name.png" || { rc=$?; cat "$data/game.log" >&2; }
    rm -rf "$data"
    return "$rc"
}

shoot PopupDemo popups-view1
shoot PopupDemoSide popups-view2
shoot ToolkitBoundCollider toolkit-bound-collider
shoot ToolkitCameraCollider toolkit-camera-collider
shoot ToolkitShapeColliders toolkit-shape-colliders
shoot ToolkitDrag toolkit-drag
shoot ToolkitReflection toolkit-reflection
shoot ToolkitTrajectory toolkit-trajectory
shoot ToolkitSortingRaycast toolkit-sorting-raycast
echo "Screenshots written to $out"
