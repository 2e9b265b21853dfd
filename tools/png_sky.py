#!/usr/bin/env python3
"""Checks that a screenshot's top edge shows the sky a level names in levels.json.

usage: png_sky.py IMAGE LEVELS_JSON N   exits 1 when the median colour of the picture's third row from the top lies
more than 24 from level N's "skyTop" on some channel (the default sky when the level names none), or the files
cannot be read. The median leaves out the odd overlay that reaches the top.
"""
import json
import os
import sys
import zlib

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from png_colours import read_png  # noqa: E402

# The camera's own sky, for a level that names none.
DEFAULT_TOP = (116, 206, 250)
TOLERANCE = 24


def expected(levels_path, number):
    with open(levels_path, encoding="utf-8") as f:
        levels = json.load(f)
    text = levels[number - 1].get("skyTop")
    if text is None:
        return DEFAULT_TOP
    text = text.lstrip("#")
    return tuple(int(text[i:i + 2], 16) for i in (0, 2, 4))


def main():
    if len(sys.argv) != 4:
        print(__doc__.strip(), file=sys.stderr)
        return 2
    path, levels_path, number = sys.argv[1], sys.argv[2], int(sys.argv[3])
    try:
        want = expected(levels_path, number)
        width, height, bpp, rows = read_png(path)
    except (OSError, ValueError, IndexError, zlib.error) as e:
        print(f"{path}: {e}", file=sys.stderr)
        return 1
    if bpp < 3:
        print(f"{path}: a greyscale picture shows no sky colour", file=sys.stderr)
        return 1
    row = rows[2]
    channels = [sorted(row[i + c] for i in range(0, len(row), bpp)) for c in range(3)]
    got = tuple(ch[len(ch) // 2] for ch in channels)
    off = max(abs(g - w) for g, w in zip(got, want))
    print(f"{path}: top edge {got}, level {number}'s sky {want}")
    return 0 if off <= TOLERANCE else 1


if __name__ == "__main__":
    sys.exit(main())
