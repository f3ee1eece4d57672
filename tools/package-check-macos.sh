#!/usr/bin/env bash
# Checks the player's macOS archive without a Mac: the app bundle's layout, its Info.plist (well formed, the
# version filled in, the executable and the icon it names present), the executable bits kept in the archive, and
# every native library and program in the bundle an arm64 Mach-O file with a code signature (arm64 macOS loads no
# unsigned code), raylib's under the name .NET's loader probes for "raylib" (libraylib.dylib).
# Usage: tools/package-check-macos.sh [ARCHIVE] (default: builds it with tools/package.sh osx-arm64).
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
dist="${FLANKED_DIST:-$root/dist}"
source "$root/tools/lib/package-archive.sh"
package_archive osx-arm64 zip "$@"
for tool in unzip zipinfo od; do
    command -v "$tool" >/dev/null || { echo "package-check-macos: needs $tool (apt-get install -y unzip)" >&2; exit 1; }
done

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
faults=0
fault() { echo "package-check-macos: $*" >&2; faults=$((faults + 1)); }

unzip -q "$archive" -d "$work"
top="$(find "$work" -mindepth 1 -maxdepth 1 -type d | head -1)"
name="$(basename "$top")"
contents="$top/Flanked.app/Contents"
for needed in NOTICES.md licenses/Zlib.txt Flanked.app/Contents/Info.plist Flanked.app/Contents/MacOS/Flanked.Desktop.dll \
    Flanked.app/Contents/MacOS/assets/sounds.bin Flanked.app/Contents/MacOS/assets/fonts/Inter-Regular.otf; do
    [[ -e "$top/$needed" ]] || fault "the archive lacks $needed"
done

plist="$contents/Info.plist"
value() { tr -d '\n' <"$plist" | sed -n "s|.*<key>$1</key>[[:space:]]*<string>\([^<]*\)</string>.*|\1|p"; }
if [[ -f "$plist" ]]; then
    if command -v xmllint >/dev/null; then
        xmllint --noout --nonet "$plist" 2>/dev/null || fault "Info.plist is not well-formed XML"
    elif command -v python3 >/dev/null; then
        python3 -c 'import plistlib, sys; plistlib.load(open(sys.argv[1], "rb"))' "$plist" 2>/dev/null || fault "Info.plist does not parse"
    fi
    version="$(dotnet msbuild "$root/src/Flanked.Desktop/Flanked.Desktop.csproj" -getProperty:Version 2>/dev/null || true)"
    [[ "$name" == "Flanked-$version-osx-arm64" ]] || fault "the archive's folder $name is not named by the version $version"
    [[ "$(value CFBundleVersion)" == "$version" && "$(value CFBundleShortVersionString)" == "$version" ]] ||
        fault "Info.plist's versions ($(value CFBundleVersion), $(value CFBundleShortVersionString)) are not $version"
    [[ "$(value CFBundlePackageType)" == APPL ]] || fault "Info.plist does not make an application (CFBundlePackageType)"
    [[ -n "$(value CFBundleIdentifier)" ]] || fault "Info.plist has no CFBundleIdentifier"
    executable="$(value CFBundleExecutable)"
    [[ -n "$executable" && -f "$contents/MacOS/$executable" ]] || fault "Info.plist's executable '$executable' is not in Contents/MacOS"
    icon="$(value CFBundleIconFile)"
    [[ "$icon" == *.icns && -f "$contents/Resources/$icon" ]] || fault "Info.plist's icon '$icon' is not an .icns file in Contents/Resources"
    [[ -f "$contents/Resources/$icon" && "$(head -c 4 "$contents/Resources/$icon")" == icns ]] || fault "the icon $icon is not an icns file"
    # Executable bits as the archive keeps them, not as this unzip set them.
    zipinfo "$archive" "$name/Flanked.app/Contents/MacOS/$executable" 2>/dev/null | grep -q '^-rwx' ||
        fault "the archive does not keep the executable bit of Contents/MacOS/$executable"
fi

# A Mach-O file's load commands: its CPU type and whether one of them is the code signature (LC_CODE_SIGNATURE).
u32() { od -An -tu4 -j"$2" -N4 "$1" | tr -d ' '; }
check_macho() {
    local file="$1" label="${1#"$contents/"}"
    local magic; magic="$(od -An -tx4 -N4 "$file" | tr -d ' ')"
    [[ "$magic" == feedfacf ]] || { fault "$label is not a 64-bit Mach-O file (magic $magic)"; return; }
    [[ "$(u32 "$file" 4)" == 16777228 ]] || { fault "$label is not built for arm64 (CPU type $(u32 "$file" 4))"; return; }
    local commands offset=32 signed=0 i cmd
    commands="$(u32 "$file" 16)"
    for ((i = 0; i < commands; i++)); do
        cmd="$(u32 "$file" "$offset")"
        ((cmd == 29)) && { signed=1; break; }
        offset=$((offset + $(u32 "$file" $((offset + 4)))))
    done
    ((signed)) || fault "$label has no code signature"
}
if [[ -d "$contents/MacOS" ]]; then
    for library in libraylib.dylib libe_sqlite3.dylib libSDL3.dylib libcoreclr.dylib; do
        [[ -f "$contents/MacOS/$library" ]] || fault "the bundle lacks $library"
    done
    while IFS= read -r -d '' file; do
        [[ "$(od -An -tx1 -N4 "$file" | tr -d ' ')" == cffaedfe ]] || [[ "$file" == *.dylib ]] || continue
        check_macho "$file"
    done < <(find "$contents/MacOS" -maxdepth 1 -type f -print0)
fi

if ((faults > 0)); then
    echo "package-check-macos: $faults fault(s) in $(basename "$archive")" >&2
    exit 1
fi
echo "package-check-macos: $(basename "$archive"): Flanked.app laid out, Info.plist sound, executable bit kept, native code arm64 and signed"
