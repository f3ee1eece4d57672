#!/usr/bin/env bash
# Copies the game's fonts from Debian's fonts-inter package into assets/fonts/, with their licence.
# Debian ships Inter as OpenType (CFF) files; raylib's loader reads them as they are.
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
source_dir=/usr/share/fonts/opentype/inter
target="$repo/assets/fonts"

if [[ ! -f "$source_dir/Inter-Regular.otf" ]]; then
    echo "fonts-inter is not installed; run: apt-get install -y fonts-inter" >&2
    exit 1
fi

mkdir -p "$target"
cp "$source_dir/Inter-Regular.otf" "$source_dir/Inter-SemiBold.otf" "$target/"
cp /usr/share/doc/fonts-inter/copyright "$target/Inter-LICENSE.txt"
echo "Copied Inter $(dpkg-query -W -f='${Version}' fonts-inter 2>/dev/null || echo '(version unknown)') into $target"
