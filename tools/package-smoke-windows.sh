#!/usr/bin/env bash
# Plays the player's Windows archive under wine on a fresh Xvfb, unpacked into a clean folder whose path has spaces
# and a non-ASCII letter, with a wine prefix and data folders of its own. Flanked.exe must be a windowed program that
# still prints into the command prompt that starts it, and then:
#   1. 30 frames for screenshots (dist/package-smoke-windows.png), the sounds read from the package's file;
#   2. a session driven with xdotool (the language, a run with attacks, pause and resume, the window's Alt+F4) with
#      an audio device that writes to a file, during which a second copy on the same data folder must be refused;
#   3. a start on those saves, which must find them (not a first launch);
#   4. the package without its baked sounds: they are synthesised once into the user's cache, then read from it.
# Usage: tools/package-smoke-windows.sh [ARCHIVE] (default: builds it with tools/package.sh win-x64).
# Without wine (apt-get install -y wine wine64) it says so and exits 0, "skipped".
set -euo pipefail

if ! command -v wine >/dev/null; then
    echo "package-smoke-windows: skipped (wine is not installed: apt-get install -y wine wine64)"
    exit 0
fi
for tool in Xvfb xdotool unzip; do
    command -v "$tool" >/dev/null || { echo "package-smoke-windows: needs $tool (apt-get install -y xvfb xdotool unzip)" >&2; exit 1; }
done

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
dist="${FLANKED_DIST:-$root/dist}"
started=$SECONDS
source "$root/tools/lib/package-archive.sh"
package_archive win-x64 zip "$@"
mkdir -p "$dist"
built=$SECONDS

work="$(mktemp -d)"
# No debugger on a crash (it would wait for someone), no browser engine.
export WINEPREFIX="$work/prefix" WINEDEBUG=-all WINEDLLOVERRIDES="winedbg.exe=d;mshtml="
xvfb_pid=""
game_pid=""
cleanup() {
    [[ -n "$game_pid" ]] && kill "$game_pid" 2>/dev/null || true
    wineserver -k 2>/dev/null || true
    [[ -n "$xvfb_pid" ]] && kill "$xvfb_pid" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT
fail() {
    echo "package-smoke-windows: $1" >&2
    shift
    for log in "$@"; do [[ -f "$log" ]] && { echo "--- $log" >&2; grep -av '^ALSA lib' "$log" >&2 || true; }; done
    exit 1
}

install_dir="$work/Jeux et programmes/Flänked"
mkdir -p "$install_dir"
unzip -q "$archive" -d "$install_dir"
folder="$(find "$install_dir" -mindepth 1 -maxdepth 1 -type d | head -1)"
for needed in Flanked.exe Flanked.Desktop.dll raylib.dll e_sqlite3.dll SDL3.dll NOTICES.md licenses/Zlib.txt assets/fonts/Inter-Regular.otf assets/sounds.bin; do
    [[ -e "$folder/$needed" ]] || fail "the archive lacks $needed"
done
# A windowed program (subsystem 2), not a console one that opens a console window beside the game.
pe="$(od -An -tu4 -j60 -N4 "$folder/Flanked.exe" | tr -d ' ')"
subsystem="$(od -An -tu2 -j$((pe + 92)) -N2 "$folder/Flanked.exe" | tr -d ' ')"
[[ "$subsystem" == 2 ]] || fail "Flanked.exe is not a windowed program (PE subsystem $subsystem)"

# A loaded machine gets more time: the limits grow with the run queue per core, up to four times.
stretch="$(awk -v cores="$(nproc)" '{ s = $1 / cores; if (s < 1) s = 1; if (s > 4) s = 4; printf "%.2f", s }' /proc/loadavg)"
seconds() { awk -v base="$1" -v s="$stretch" 'BEGIN { printf "%d", base * s }'; }

# A narrow screen: a first launch's landscape window must still fit on it.
exec 3< <(Xvfb -displayfd 1 -screen 0 1280x1024x24 -nolisten tcp -noreset 2>/dev/null & echo "pid $!")
read -r _ xvfb_pid <&3
read -r -t "$(seconds 20)" number <&3 || fail "Xvfb did not start"
export DISPLAY=":$number"
# The prefix is made without wine's own .NET Framework (a download it would offer in a dialog); the runs need wine's
# mscoree all the same: without it .NET 10 cannot load its assemblies under wine.
WINEDLLOVERRIDES="mscoree=;$WINEDLLOVERRIDES" timeout "$(seconds 120)" wineboot --init >"$work/wineboot.log" 2>&1 || fail "wine could not make its prefix" "$work/wineboot.log"
wineserver -w
prefixed=$SECONDS

win() { winepath -w "$1" 2>/dev/null; }
exe="$folder/Flanked.exe"
data="$work/data"
log="$data/flanked.log"               # the last run's log, in UTF-8 (wine's console output is in a code page)
# No audio device, as on a machine without sound: the game must run silent.
mkdir -p "$work/home-silent" "$work/home-audio"
printf 'pcm.!default { type hw card 63 }\n' >"$work/home-silent/.asoundrc"
# An audio device that writes what it plays to a file.
printf 'pcm.!default { type file slave.pcm "null" file "%s" format "raw" }\n' "$work/audio.raw" >"$work/home-audio/.asoundrc"

# Started from a command prompt, the windowed program prints into the prompt's console (a terminal gives wine's
# prompt a console; start /wait gives the game no output handles of its own, as a prompt does on Windows).
if command -v script >/dev/null; then
    (cd "$folder" && timeout "$(seconds 60)" script -qec "wine cmd /c 'start /wait Flanked.exe --list-scenes'" /dev/null) >"$work/prompt.log" 2>&1 </dev/null || true
    grep -qa "Main" "$work/prompt.log" || fail "started from a command prompt, the game printed nothing there" "$work/prompt.log"
fi

# 1. A few frames and screenshots, one taken during the run and one at its end.
status=0
HOME="$work/home-silent" timeout --kill-after=10 "$(seconds 120)" wine "$exe" --frames 30 --data-dir "$(win "$data")" \
    --screenshot-at "10=$(win "$work/early.png")" --screenshot "$(win "$work/shot.png")" >"$work/run1.log" 2>&1 || status=$?
((status == 0)) || fail "the unpacked game exited with $status" "$work/run1.log"
grep -qaF "sounds from $(win "$folder")\\assets\\sounds.bin" "$log" || fail "the game did not take the sounds shipped with it" "$log"
grep -qaF "No audio device: the game runs silent." "$log" || fail "without an audio device the game did not say it runs silent" "$log"
for png in early shot; do
    [[ "$(head -c 8 "$work/$png.png" | od -An -tx1 | tr -d ' \n')" == "89504e470d0a1a0a" ]] || fail "no screenshot $png.png was written" "$log"
done
cp "$work/shot.png" "$dist/package-smoke-windows.png"

# 2. A session driven as a player would, with sound.
HOME="$work/home-audio" wine "$exe" --data-dir "$(win "$data")" --record "$(win "$work/session.tape")" --seed 5 >"$work/run2.log" 2>&1 &
game_pid=$!
for _ in $(seq 1 "$(seconds 300)"); do
    grep -qa "First frame drawn" "$work/run2.log" 2>/dev/null && break
    kill -0 "$game_pid" 2>/dev/null || fail "the game ended before its first frame" "$work/run2.log"
    sleep 0.2
done
window="$(xdotool search --onlyvisible --name '^Flanked$' 2>/dev/null | head -1 || true)"
[[ -n "$window" ]] || fail "the game's window did not appear" "$work/run2.log"
read -r x y w h < <(xdotool getwindowgeometry --shell "$window" | awk -F= '{ v[$1] = $2 } END { print v["X"], v["Y"], v["WIDTH"], v["HEIGHT"] }')
((x >= 0 && y >= 0 && x + w <= 1280 && y + h <= 1024)) || fail "the window (${w}x${h} at $x,$y) runs off the 1280x1024 screen" "$log"
keys() {
    for key in "$@"; do
        xdotool keydown "$key"; sleep 0.1; xdotool keyup "$key"; sleep 0.25
    done
}
xdotool mousemove --window "$window" 20 20
keys Return                         # the language panel's OK
sleep 1
keys space                          # start a run
for _ in 1 2 3 4; do keys x x Left x x Right x; done
sleep 2
keys Escape                         # pause
sleep 0.5
command -v import >/dev/null && import -window root "$dist/package-smoke-windows-paused.png" 2>/dev/null || true
# A second copy on the same data folder is refused, the first one's saves untouched.
status=0
HOME="$work/home-silent" timeout --kill-after=10 "$(seconds 60)" wine "$exe" --frames 5 --data-dir "$(win "$data")" >"$work/second.log" 2>&1 || status=$?
((status == 1)) || fail "a second copy on the same data folder exited with $status, not 1" "$work/second.log"
grep -qa "Another copy of Flanked is already using the data folder" "$work/second.log" || fail "the refused second copy did not say why" "$work/second.log"
keys Escape                         # resume
for _ in 1 2 3; do keys x Left x Right x; done
xdotool key alt+F4
status=0
for _ in $(seq 1 "$(seconds 30)"); do kill -0 "$game_pid" 2>/dev/null || break; sleep 1; done
kill -0 "$game_pid" 2>/dev/null && fail "the game did not close on Alt+F4" "$log"
wait "$game_pid" || status=$?
game_pid=""
((status == 0)) || fail "the session exited with $status" "$work/run2.log"
grep -qa "Recorded [0-9]* frames" "$log" || fail "the session's recording was not finished" "$log"
grep -qaF "No audio device" "$log" && fail "the session found no audio device" "$log"
[[ -s "$work/audio.raw" ]] || fail "the session played no sound" "$log"
if grep -qa "error:" "$log"; then fail "the game logged an error" "$log"; fi

# 3. The saves of that session are in the store and found on the next start.
if command -v python3 >/dev/null; then
    kills="$(python3 -c 'import sqlite3, sys
kv = dict(sqlite3.connect("file:" + sys.argv[1] + "?mode=ro", uri=True).execute("select key, fval from kv where key in (\"fragL\", \"fragR\")"))
print(int((kv.get("fragL") or 0) + (kv.get("fragR") or 0)))' "$data/store.db")" || fail "the store cannot be read after the session" "$log"
    ((kills > 0)) || fail "the store holds no kill of the session" "$log"
fi
status=0
HOME="$work/home-silent" timeout --kill-after=10 "$(seconds 120)" wine "$exe" --frames 10 --data-dir "$(win "$data")" >"$work/run3.log" 2>&1 || status=$?
((status == 0)) || fail "the start on the session's saves exited with $status" "$work/run3.log"
grep -qaF "AppOpen {First time=False}" "$log" || fail "the start after the session did not find its saves" "$log"

# 4. Without the package's sounds: synthesised into the user's cache once, read from it the next time. Wine 8.0
# kills a .NET 10 program whose parallel work makes garbage quickly under the runtime's write-xor-execute code
# memory (an internal CLR error in a finalizer; not so on Linux), so this step turns that off.
rm "$folder/assets/sounds.bin"
for attempt in synthesised read; do
    status=0
    HOME="$work/home-silent" DOTNET_EnableWriteXorExecute=0 timeout --kill-after=10 "$(seconds 120)" wine "$exe" --frames 5 \
        --data-dir "$(win "$work/data-$attempt")" >"$work/run-$attempt.log" 2>&1 || status=$?
    ((status == 0)) || fail "the game without its baked sounds exited with $status" "$work/run-$attempt.log"
done
grep -qa "Synthesised [0-9]* sounds" "$work/data-synthesised/flanked.log" || fail "the game did not synthesise the missing sounds" "$work/data-synthesised/flanked.log"
grep -qaF 'AppData\Local\Flanked\sounds.bin' "$work/data-read/flanked.log" || fail "the next start did not read the sounds from the user's cache" "$work/data-read/flanked.log"

echo "package-smoke-windows: $(basename "$archive") unpacked and played under $(wine --version): 30 frames, a session, a refused second copy, the saves found again, the sound cache; $((built - started)) s building, $((prefixed - built)) s making the wine prefix, $((SECONDS - prefixed)) s playing. Screenshot in $dist/package-smoke-windows.png"
