# Shared by the screenshot scripts that drive a real game window: sourced, never run.
# Sets $repo and $bin, re-runs the calling script inside Xvfb once the game is built (xvfb-game.sh), and gives
# click, keys and window_of. The caller sets $out (where its pictures go) before sourcing.

needs="xdotool ${needs:-}"
source "$(dirname "${BASH_SOURCE[0]}")/xvfb-game.sh"

# A click at a point of the 720x1280 virtual screen, in the default 540x960 window; held over a frame or two,
# since a press and release in the same frame would not register.
click() {
    local window=$1 x=$(( $2 * 540 / 720 )) y=$(( $3 * 540 / 720 ))
    xdotool mousemove --window "$window" "$x" "$y"; sleep 0.2
    xdotool mousedown 1; sleep 0.2; xdotool mouseup 1
}

# Keys one by one, each held over a few frames so the game sees it pressed.
keys() {
    local window=$1; shift
    xdotool windowfocus --sync "$window" 2>/dev/null || true
    for k in "$@"; do
        xdotool keydown "$k"; sleep 0.1; xdotool keyup "$k"; sleep 0.25
    done
}

# The window of the game process $1, once it has one; a loaded machine can take a while to start .NET.
window_of() {
    for _ in $(seq 1 600); do
        local w; w=$(xdotool search --pid "$1" 2>/dev/null | head -1 || true)
        [[ -n "$w" ]] && { echo "$w"; return; }
        sleep 0.1
    done
    echo "the game's window did not appear" >&2; exit 1
}

# Waits until the window $1 shows a drawn frame (not the blank of a window whose scene is still loading), then a
# moment more for the first panels to settle. A loaded machine can take many seconds to its first frame.
wait_drawn() {
    for _ in $(seq 1 300); do
        local mean; mean=$(import -window "$1" png:- 2>/dev/null | convert - -format "%[fx:mean]" info: 2>/dev/null || echo 0)
        awk -v m="$mean" 'BEGIN { exit !(m > 0.05) }' && { sleep 1; return; }
        sleep 0.2
    done
    echo "the game's window showed no frame" >&2; exit 1
}

# The window $1 as a PNG at $2: a picture taken when the script is ready, not after a count of frames that a
# slow machine reaches before its clicks have landed.
capture() {
    import -window "$1" "$2"
}

# Lets what the keys or clicks opened come to rest, then closes the game $1: its --screenshot is written on the way
# out. Without --frames the game keeps to 60 frames a second; a count of frames, run as fast as the machine allows,
# can end before the last key has landed.
settle_and_quit() {
    sleep "${2:-1.5}"
    # The game quits cleanly on a stop signal, so anything but 0 is a crash the picture cannot be trusted after.
    kill "$1"; wait "$1"
}
