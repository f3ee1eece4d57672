#!/usr/bin/env bash
# Builds the Linux archive (or takes the one given: tools/package-smoke.sh [ARCHIVE]), unpacks it in a clean folder
# and plays a few frames of it under a fresh Xvfb,
# keeping the last frame as dist/package-smoke.png. Exits non-zero only when the archive is missing
# something or the game fails; a start that lost the display (the messages its start-up prints then, not any crash)
# is tried again, up to twice.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
source "$root/tools/lib/game-start.sh"
dist="${FLANKED_DIST:-$root/dist}"
source "$root/tools/lib/package-archive.sh"
package_archive linux-x64 tar.gz "$@"
mkdir -p "$dist"

work="$(mktemp -d)"
xvfb_pid=""
cleanup() {
    [[ -n "$xvfb_pid" ]] && kill "$xvfb_pid" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT

tar -C "$work" -xzf "$archive"
folder="$(find "$work" -mindepth 1 -maxdepth 1 -type d | head -1)"
for needed in flanked Flanked.Desktop libraylib.so flanked.desktop flanked.png NOTICES.md licenses/Zlib.txt assets/fonts/Inter-Regular.otf assets/sounds.bin assets/glyphs.bin; do
    [[ -e "$folder/$needed" ]] || { echo "package-smoke: the archive lacks $needed" >&2; exit 1; }
done

# A loaded machine gets more time: the limits grow with the run queue per core, up to four times.
stretch="$(awk -v cores="$(nproc)" '{ s = $1 / cores; if (s < 1) s = 1; if (s > 4) s = 4; printf "%.2f", s }' /proc/loadavg)"
seconds() { awk -v base="$1" -v s="$stretch" 'BEGIN { printf "%d", base * s }'; }

exec 3< <(Xvfb -displayfd 1 -screen 0 1280x1024x24 -nolisten tcp -noreset 2>/dev/null & echo "pid $!")
read -r _ xvfb_pid <&3
read -r -t "$(seconds 20)" number <&3 || { echo "package-smoke: Xvfb did not start" >&2; exit 1; }

shot="$work/shot.png"
for attempt in 1 2 3; do
    status=0
    DISPLAY=":$number" HOME="$work/home" timeout --kill-after=10 "$(seconds 120)" "$folder/flanked" --frames 30 --data-dir "$work/data" --screenshot "$shot" \
        >"$work/out.log" 2>&1 || status=$?
    if ((status == 0)); then break; fi
    if ((attempt < 3)) && lost_display_said "$work/out.log"; then continue; fi
    echo "package-smoke: the unpacked game exited with $status:" >&2
    cat "$work/out.log" >&2
    exit 1
done
if ! grep -q "Read [0-9]* sounds from $folder/assets/sounds.bin" "$work/out.log"; then
    echo "package-smoke: the game did not take the sounds shipped with it:" >&2
    cat "$work/out.log" >&2
    exit 1
fi
if ! grep -q "Read the glyph atlases from $folder/assets/glyphs.bin" "$work/out.log"; then
    echo "package-smoke: the game did not take the glyph atlases shipped with it:" >&2
    cat "$work/out.log" >&2
    exit 1
fi
if [[ "$(head -c 8 "$shot" | od -An -tx1 | tr -d ' \n')" != "89504e470d0a1a0a" ]]; then
    echo "package-smoke: no screenshot was written" >&2
    exit 1
fi
cp "$shot" "$dist/package-smoke.png"
echo "package-smoke: $(basename "$archive") unpacked and played; screenshot in $dist/package-smoke.png"
