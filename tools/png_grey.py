#!/usr/bin/env python3
"""Writes a greyscale copy of a PNG (by luma, 0.299 R + 0.587 G + 0.114 B), to check what reads without colour.

usage: png_grey.py IMAGE OUT
"""
import struct
import sys
import zlib

from png_colours import read_png


def chunk(kind, body):
    return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)


def main():
    if len(sys.argv) != 3:
        print(__doc__.strip(), file=sys.stderr)
        return 2
    try:
        width, height, bpp, rows = read_png(sys.argv[1])
    except (OSError, ValueError, zlib.error) as e:
        print(f"{sys.argv[1]}: {e}", file=sys.stderr)
        return 1
    out = bytearray()
    for row in rows:
        out.append(0)
        for i in range(0, len(row), bpp):
            if bpp >= 3:
                out.append((299 * row[i] + 587 * row[i + 1] + 114 * row[i + 2] + 500) // 1000)
            else:
                out.append(row[i])
    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 0, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(out), 6)) + chunk(b"IEND", b"")
    with open(sys.argv[2], "wb") as f:
        f.write(png)
    return 0


if __name__ == "__main__":
    sys.exit(main())
