# Shared by the scripts that start the game under Xvfb: sourced, never run. A start that lost the display (a busy
# machine, an X server resetting as its last client leaves) is worth another try; any other failure is the game's.
# The game then says it could not open its window; raylib, when the display goes away under it, dies with SIGSEGV.

lost_display_messages='Could not open a window|Failed to open display|refused the connection or is not running|GLFW: Failed to initialize GLFW'

# lost_display_said LOG: true when the output in LOG says the start lost the display.
lost_display_said() {
    grep -qiE "$lost_display_messages" "$1"
}

# lost_display STATUS LOG: true when a run that exited with STATUS, its output in LOG, lost the display at its start.
lost_display() {
    [[ $1 -eq 139 ]] || lost_display_said "$2"
}

# start_game LOG COMMAND...: runs COMMAND, its output in LOG, up to three times while its start loses the display;
# returns its last status.
start_game() {
    local log=$1 status
    shift
    for _ in 1 2 3; do
        status=0
        "$@" >"$log" 2>&1 || status=$?
        if [[ $status -eq 0 ]] || ! lost_display "$status" "$log"; then break; fi
    done
    return "$status"
}
