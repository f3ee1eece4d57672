#!/usr/bin/env bash
# Makes the packages' program icons from packaging/linux/flanked.png (256x256): packaging/windows/flanked.ico,
# built into the Windows program, and packaging/macos/flanked.icns, the app bundle's icon. Every image in both is
# PNG-compressed. Run it again when the PNG changes.
# Needs: ImageMagick's convert, python3
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
source_png="$repo/packaging/linux/flanked.png"
for tool in convert python3; do
    command -v "$tool" >/dev/null || { echo "needs $tool" >&2; exit 1; }
done

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
for size in 16 24 32 48 64 128 256; do
    convert "$source_png" -resize "${size}x${size}" -depth 8 -strip "PNG32:$work/$size.png"
done

/usr/bin/env python3 - "$work" "$repo/packaging/windows/flanked.ico" "$repo/packaging/macos/flanked.icns" <<'PY'
import struct, sys
work, ico_path, icns_path = sys.argv[1:4]
png = lambda size: open(f"{work}/{size}.png", "rb").read()

# ICO: a directory of (width, height, colours, reserved, planes, bits, length, offset); 0 means 256.
sizes = [16, 24, 32, 48, 64, 256]
images = [png(s) for s in sizes]
offset = 6 + 16 * len(sizes)
directory = b""
for size, data in zip(sizes, images):
    side = 0 if size == 256 else size
    directory += struct.pack("<BBBBHHII", side, side, 0, 0, 1, 32, len(data), offset)
    offset += len(data)
with open(ico_path, "wb") as f:
    f.write(struct.pack("<HHH", 0, 1, len(sizes)) + directory + b"".join(images))

# ICNS: big-endian (type, length) records after the 'icns' header; these types hold PNG data.
records = b""
for kind, size in [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic13", 256)]:
    data = png(size)
    records += kind.encode("ascii") + struct.pack(">I", 8 + len(data)) + data
with open(icns_path, "wb") as f:
    f.write(b"icns" + struct.pack(">I", 8 + len(records)) + records)
PY
echo "Wrote packaging/windows/flanked.ico and packaging/macos/flanked.icns"
