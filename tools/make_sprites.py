#!/usr/bin/env python3
"""Draws the sound button's two pictures as 160 x 160 PNGs (RGBA).

    python3 tools/make_sprites.py [output folder]

The default output folder is src/CubeViews/assets/newui. Standard library only (zlib + struct).

- sound_on.png   a white speaker with two sound waves on a blue disc
- sound_off.png  the same speaker with a cross on a gray disc

Edges are antialiased by testing 6 x 6 points inside every pixel.
"""

import math
import os
import struct
import sys
import zlib

SIZE = 160
SUB = 6
BLUE = (0x3B, 0x7D, 0xD8)
GRAY = (0x8E, 0x96, 0xA3)
WHITE = (0xFF, 0xFF, 0xFF)


def png(path, width, height, rgba_rows):
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    raw = b"".join(b"\x00" + bytes(row) for row in rgba_rows)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n")
        f.write(chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)))
        f.write(chunk(b"IDAT", zlib.compress(raw, 9)))
        f.write(chunk(b"IEND", b""))


def in_polygon(x, y, pts):
    inside = False
    j = len(pts) - 1
    for i in range(len(pts)):
        xi, yi = pts[i]
        xj, yj = pts[j]
        if (yi > y) != (yj > y) and x < (xj - xi) * (y - yi) / (yj - yi) + xi:
            inside = not inside
        j = i
    return inside


def near_segment(x, y, a, b, half):
    ax, ay = a
    bx, by = b
    dx, dy = bx - ax, by - ay
    t = max(0.0, min(1.0, ((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy)))
    px, py = ax + t * dx - x, ay + t * dy - y
    return px * px + py * py <= half * half


def on_arc(x, y, cx, cy, r, half, spread):
    """A ring segment opening to the right, with round ends."""
    dx, dy = x - cx, y - cy
    d = math.hypot(dx, dy)
    if abs(d - r) <= half and abs(math.atan2(dy, dx)) <= spread:
        return True
    for s in (spread, -spread):
        ex, ey = cx + r * math.cos(s), cy + r * math.sin(s)
        if (x - ex) ** 2 + (y - ey) ** 2 <= half * half:
            return True
    return False


def rounded_rect(x, y, x0, y0, x1, y1, r):
    cx = min(max(x, x0 + r), x1 - r)
    cy = min(max(y, y0 + r), y1 - r)
    return (x - cx) ** 2 + (y - cy) ** 2 <= r * r


def speaker(x, y, ox):
    # the magnet box and the cone; the glyph's left part, shifted by ox
    if rounded_rect(x, y, 34 + ox, 63, 58 + ox, 97, 4):
        return True
    return in_polygon(x, y, [(54 + ox, 63), (84 + ox, 38), (84 + ox, 122), (54 + ox, 97)]) or rounded_rect(
        x, y, 78 + ox, 38, 88 + ox, 122, 5)


def glyph_on(x, y):
    ox = -6
    if speaker(x, y, ox):
        return True
    cx, cy = 86 + ox, 80
    return on_arc(x, y, cx, cy, 22, 5, 0.85) or on_arc(x, y, cx, cy, 40, 5, 0.85)


def glyph_off(x, y):
    ox = -10
    if speaker(x, y, ox):
        return True
    c, k, half = (112, 80), 15, 5.5
    return near_segment(x, y, (c[0] - k, c[1] - k), (c[0] + k, c[1] + k), half) or near_segment(
        x, y, (c[0] - k, c[1] + k), (c[0] + k, c[1] - k), half)


def render(glyph, disc):
    rows = []
    centre, radius = SIZE / 2, SIZE / 2 - 3
    for py in range(SIZE):
        row = []
        for px in range(SIZE):
            cover = 0
            rgb = [0.0, 0.0, 0.0]
            for sy in range(SUB):
                y = py + (sy + 0.5) / SUB
                for sx in range(SUB):
                    x = px + (sx + 0.5) / SUB
                    if (x - centre) ** 2 + (y - centre) ** 2 > radius * radius:
                        continue
                    colour = WHITE if glyph(x, y) else disc
                    cover += 1
                    for i in range(3):
                        rgb[i] += colour[i]
            if cover == 0:
                row += [0, 0, 0, 0]
            else:
                row += [int(round(c / cover)) for c in rgb] + [int(round(255 * cover / (SUB * SUB)))]
        rows.append(row)
    return rows


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "src", "CubeViews", "assets", "newui")
    os.makedirs(out, exist_ok=True)
    for name, glyph, disc in (("sound_on", glyph_on, BLUE), ("sound_off", glyph_off, GRAY)):
        path = os.path.join(out, name + ".png")
        png(path, SIZE, SIZE, render(glyph, disc))
        print(path)


if __name__ == "__main__":
    main()
