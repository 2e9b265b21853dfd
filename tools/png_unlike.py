#!/usr/bin/env python3
"""Checks that a screenshot does not show the same screen as a reference, by their dominant colours.

usage: png_unlike.py IMAGE REFERENCE   exits 1 when IMAGE's most common colour (channels rounded to steps of 16)
covers a similar share of the picture and lies within 40 of REFERENCE's (the same full-screen backdrop).
"""
import os
import sys
import zlib

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from png_colours import read_png  # noqa: E402


def dominant(path):
    width, height, bpp, rows = read_png(path)
    counts = {}
    for row in rows[::2]:
        for i in range(0, len(row), bpp * 2):
            px = row[i:i + 3] if bpp >= 3 else row[i:i + 1] * 3
            key = (px[0] >> 4, px[1] >> 4, px[2] >> 4)
            counts[key] = counts.get(key, 0) + 1
    key, count = max(counts.items(), key=lambda kv: kv[1])
    return tuple(c * 16 + 8 for c in key), count / sum(counts.values())


def main():
    if len(sys.argv) != 3:
        print(__doc__.strip(), file=sys.stderr)
        return 2
    try:
        (colour, share), (ref_colour, ref_share) = dominant(sys.argv[1]), dominant(sys.argv[2])
    except (OSError, ValueError, zlib.error) as e:
        print(f"png_unlike: {e}", file=sys.stderr)
        return 1
    distance = max(abs(a - b) for a, b in zip(colour, ref_colour))
    same = distance <= 40 and abs(share - ref_share) < 0.15
    print(f"{sys.argv[1]}: dominant {colour} over {share:.0%}; {sys.argv[2]}: {ref_colour} over {ref_share:.0%}"
          f" -> {'the same screen' if same else 'different screens'}")
    return 1 if same else 0


if __name__ == "__main__":
    sys.exit(main())
