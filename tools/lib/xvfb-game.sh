# Shared by the screenshot scripts that run the game in Xvfb: sourced, never run. Sets $repo and $bin and, once
# the game is built, re-runs the calling script inside Xvfb. The caller sets $out (where its pictures go) and may
# set $needs to the commands it uses besides xvfb-run, before sourcing.

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
bin="$repo/src/Flanked.Desktop/bin/Debug/net10.0/Flanked.Desktop.dll"

if [[ -z "${INSIDE_XVFB:-}" ]]; then
    for tool in xvfb-run ${needs:-}; do command -v "$tool" >/dev/null || { echo "needs $tool" >&2; exit 1; }; done
    dotnet build "$repo/src/Flanked.Desktop" -v quiet -nologo >/dev/null
    mkdir -p "$out"
    # A portrait monitor, so a first launch opens the portrait window the pictures are framed for.
    INSIDE_XVFB=1 exec xvfb-run -a -s "-screen 0 1600x1800x24" "$0" "$@"
fi
