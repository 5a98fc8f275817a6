#!/usr/bin/env python3
"""Draws the application icon (assets/icons/tidebot.png, 256x256): a robot head over a wave on a sea-blue tile.

Plain Python (zlib only), so it runs anywhere: python3 tools/make_app_icon.py
"""
import math
import struct
import zlib
from pathlib import Path

SIZE = 256


def inside_rounded(x, y, x0, y0, x1, y1, r):
    cx = min(max(x, x0 + r), x1 - r)
    cy = min(max(y, y0 + r), y1 - r)
    return (x - cx) ** 2 + (y - cy) ** 2 <= r * r


def pixel(x, y):
    # Tile: rounded square, a vertical gradient from sky blue to deep sea.
    if not inside_rounded(x, y, 8, 8, 247, 247, 44):
        return (0, 0, 0, 0)
    t = y / SIZE
    colour = (int(64 + 10 * t), int(170 - 90 * t), int(230 - 70 * t))
    # The wave: everything below a sine line is water with a white crest.
    wave = 178 + 10 * math.sin(x / 22.0)
    if y > wave:
        colour = (20, 70, 150) if y > wave + 9 else (235, 248, 255)
    # The robot head: a light grey rounded block with an antenna, two glowing eyes and a mouth slot.
    if inside_rounded(x, y, 68, 70, 188, 176, 26):
        colour = (222, 228, 236)
        if (x - 102) ** 2 + (y - 116) ** 2 <= 15 ** 2 or (x - 154) ** 2 + (y - 116) ** 2 <= 15 ** 2:
            colour = (255, 176, 32)
        if 104 <= x <= 152 and 146 <= y <= 154:
            colour = (70, 80, 96)
        if y > wave:
            colour = tuple(int(c * 0.55 + w * 0.45) for c, w in zip(colour, (20, 70, 150)))
    if 124 <= x <= 132 and 40 <= y <= 70:
        colour = (222, 228, 236)
    if (x - 128) ** 2 + (y - 36) ** 2 <= 9 ** 2:
        colour = (255, 90, 70)
    return colour + (255,)


def write_png(path, width, height, rows):
    raw = b"".join(b"\x00" + bytes(v for p in row for v in p) for row in rows)

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
    Path(path).write_bytes(png)


if __name__ == "__main__":
    out = Path(__file__).resolve().parent.parent / "assets" / "icons" / "tidebot.png"
    out.parent.mkdir(parents=True, exist_ok=True)
    write_png(out, SIZE, SIZE, [[pixel(x, y) for x in range(SIZE)] for y in range(SIZE)])
    print(out)
