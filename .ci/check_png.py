#!/usr/bin/env python3
"""check_png.py FILE WIDTH HEIGHT: exit 0 when FILE is an 8-bit PNG of that size that is not one flat colour."""
import struct, sys, zlib

def unfilter(raw, w, h, bpp):
    stride = w * bpp
    rows, prev = [], bytearray(stride)
    for r in range(h):
        kind = raw[r * (stride + 1)]
        line = bytearray(raw[r * (stride + 1) + 1:(r + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - bpp] if i >= bpp else 0
            b = prev[i]
            c = prev[i - bpp] if i >= bpp else 0
            if kind == 1: line[i] = (line[i] + a) & 255
            elif kind == 2: line[i] = (line[i] + b) & 255
            elif kind == 3: line[i] = (line[i] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line))
        prev = line
    return rows

def main():
    path, want_w, want_h = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        sys.exit(f"{path}: not a PNG")
    pos, idat, w, h, ctype, depth = 8, b"", 0, 0, 6, 8
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            w, h, depth, ctype = struct.unpack(">IIBB", body[:10])
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    if (w, h) != (want_w, want_h):
        sys.exit(f"{path}: {w}x{h}, expected {want_w}x{want_h}")
    if depth != 8:
        sys.exit(f"{path}: bit depth {depth} not checked")
    bpp = {0: 1, 2: 3, 4: 2, 6: 4}.get(ctype)
    if bpp is None:
        sys.exit(f"{path}: colour type {ctype} not checked")
    rows = unfilter(zlib.decompress(idat), w, h, bpp)
    first = rows[0][:bpp]
    if all(row == first * w for row in rows):
        sys.exit(f"{path}: the frame is one flat colour")
    print(f"{path}: {w}x{h}, not blank")

main()
