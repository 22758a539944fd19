#!/usr/bin/env python3
"""Fills a pictures folder for bench/folder-figures.sh with one of its cases:
  small  2 000 small PNGs of line art (300 x 300)
  large  30 large PNGs of line art (6 000 x 6 000)
  jpeg   40 JPEGs of about 31 MB each (noise, through ImageMagick's convert)
  text   one PNG of line art with a 10 MB text chunk
  empty  nothing
Usage: bench/folder-pictures.py CASE FOLDER   (python3 alone, and convert for jpeg)"""
import os
import shutil
import struct
import subprocess
import sys
import zlib


def chunk(kind, data):
    return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data))


def grid_png(side, cells, line, extra=b""):
    """A grey PNG: a frame and cells x cells boxes of black lines on white."""
    on_line = lambda v: any(abs(v - k * (side - line) // cells) < line for k in range(cells + 1))
    plain = bytes(0 if on_line(x) else 255 for x in range(side))
    full = bytes(side)
    rows = b"".join(b"\0" + (full if on_line(y) else plain) for y in range(side))
    header = struct.pack(">IIBBBBB", side, side, 8, 0, 0, 0, 0)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + extra
            + chunk(b"IDAT", zlib.compress(rows, 6)) + chunk(b"IEND", b""))


def copies(folder, name, data, count):
    for n in range(count):
        with open(os.path.join(folder, f"{name}{n:04}.png"), "wb") as f:
            f.write(data)


def main(case, folder):
    os.makedirs(folder, exist_ok=True)
    if case == "small":
        # Each a little different, so no two files are the same picture.
        for n in range(2000):
            with open(os.path.join(folder, f"small{n:04}.png"), "wb") as f:
                f.write(grid_png(300, 2 + n % 5, 4 + n % 3))
    elif case == "large":
        copies(folder, "large", grid_png(6000, 6, 40), 30)
    elif case == "jpeg":
        first = os.path.join(folder, "scan00.jpg")
        subprocess.run(["convert", "-size", "3650x3650", "xc:white", "+noise", "Random", "-quality", "97", first], check=True)
        for n in range(1, 40):
            shutil.copyfile(first, os.path.join(folder, f"scan{n:02}.jpg"))
    elif case == "text":
        note = chunk(b"tEXt", b"Comment\0" + b"x" * (10 << 20))
        with open(os.path.join(folder, "noted.png"), "wb") as f:
            f.write(grid_png(300, 3, 5, note))
    elif case != "empty":
        sys.exit(f"unknown case {case}")


if __name__ == "__main__":
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    main(sys.argv[1], sys.argv[2])
