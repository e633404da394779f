#!/usr/bin/env bash
# Window smoke check: runs the real executable under Xvfb for a few seconds, saves a screenshot and fails on a
# crash, a missing PNG or a blank image. Usage: tools/smoke.sh [OUT.png]   (CONFIGURATION=Debug|Release, default Release)
set -euo pipefail
cd "$(dirname "$0")/.."
CONFIGURATION="${CONFIGURATION:-Release}"
OUT="${1:-$(mktemp -d)/smoke.png}"
MIN_COLOURS="${MIN_COLOURS:-64}"
DLL="src/Orravine/bin/$CONFIGURATION/net10.0/Orravine.dll"
[ -f "$DLL" ] || dotnet build src/Orravine -c "$CONFIGURATION" -nologo -v quiet
rm -f "$OUT"
echo "smoke: running the window under Xvfb..."
# The real start: the first scene opens the title behind its logos; a fresh data folder keeps the run from any save.
DATA="$(mktemp -d)"
if ! XDG_DATA_HOME="$DATA" timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$DLL" --windowed --frames 600 --screenshot "$OUT"; then
  echo "smoke: FAILED: the executable crashed or timed out" >&2
  exit 1
fi
[ -s "$OUT" ] || { echo "smoke: FAILED: no screenshot at $OUT" >&2; exit 1; }
python3 - "$OUT" "$MIN_COLOURS" <<'PY'
import struct, sys, zlib
path, need = sys.argv[1], int(sys.argv[2])
data = open(path, "rb").read()
if data[:8] != b"\x89PNG\r\n\x1a\n":
    sys.exit(f"smoke: FAILED: {path} is not a PNG")
pos, idat, w = 8, b"", 0
while pos < len(data):
    n, kind = struct.unpack(">I4s", data[pos:pos + 8])
    body = data[pos + 8:pos + 8 + n]
    if kind == b"IHDR":
        w, h, depth, ctype = struct.unpack(">IIBB", body[:10])
        if depth != 8 or ctype not in (2, 6):
            sys.exit(f"smoke: FAILED: unexpected PNG format (depth {depth}, colour type {ctype})")
        bpp = 3 if ctype == 2 else 4
    elif kind == b"IDAT":
        idat += body
    pos += 12 + n
raw = zlib.decompress(idat)
stride = w * bpp
prev = bytearray(stride)
colours = set()
for y in range(h):
    f = raw[y * (stride + 1)]
    line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
    for i in range(stride):
        a = line[i - bpp] if i >= bpp else 0
        b = prev[i]
        c = prev[i - bpp] if i >= bpp else 0
        if f == 1: line[i] = (line[i] + a) & 255
        elif f == 2: line[i] = (line[i] + b) & 255
        elif f == 3: line[i] = (line[i] + (a + b) // 2) & 255
        elif f == 4:
            p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
            line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
    if y % 2 == 0:
        for x in range(0, stride, bpp * 2):
            colours.add(bytes(line[x:x + 3]))
    prev = line
print(f"smoke: {path}: {w}x{h}, {len(colours)} distinct colours (need {need})")
if len(colours) < need:
    sys.exit("smoke: FAILED: the screenshot is blank or nearly so")
PY
echo "smoke: passed ($OUT)"
