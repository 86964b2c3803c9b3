#!/usr/bin/env python3
"""Draws the game's icon: four cubes in an isometric view on a rounded warm tile.

    python3 tools/make_icon.py [output folder]

The default output folder is src/CubeViews/assets/icon. Standard library only (zlib + struct).

- cubeviews.png   256 x 256 RGBA: the window's icon and the Linux desktop entry's icon
- cubeviews.ico   the same picture at 256, 64, 48, 32 and 16 pixels (PNG entries): the Windows program's icon
- cubeviews.icns  the same picture at 16 to 1024 pixels (PNG entries): the macOS app's icon

Edges are antialiased by testing SUB x SUB points inside every pixel.
"""

import os
import struct
import sys
import zlib

SUB = 4
PAPER = (0xF4, 0xF1, 0xEA)
BLUE = (0x3E, 0x7C, 0xB1)
WARM = (0xF2, 0xB8, 0x72)
EDGE = (0x1A, 0x1F, 0x29)


def png_bytes(size, rows):
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    raw = b"".join(b"\x00" + bytes(row) for row in rows)
    return (b"\x89PNG\r\n\x1a\n"
            + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9))
            + chunk(b"IEND", b""))


def ico_bytes(images):
    """An .ico whose entries are PNG files (read by Windows Vista and later), largest first."""
    header = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    entries = b""
    data = b""
    for size, blob in images:
        dim = 0 if size >= 256 else size
        entries += struct.pack("<BBBBHHII", dim, dim, 0, 0, 1, 32, len(blob), offset + len(data))
        data += blob
    return header + entries + data


# The .icns entries that hold PNG data, by the picture's size in pixels: the plain sizes and the
# double-density ("@2x") ones, which macOS picks on Retina screens.
ICNS_TYPES = [
    (b"icp4", 16), (b"icp5", 32), (b"ic11", 32), (b"icp6", 64), (b"ic12", 64), (b"ic07", 128),
    (b"ic08", 256), (b"ic13", 256), (b"ic09", 512), (b"ic14", 512), (b"ic10", 1024),
]


def icns_bytes(images):
    """An .icns: the magic 'icns' and the file's length, then one entry per type (its four letters, its
    length with these 8 bytes, a PNG file), all numbers big-endian."""
    by_size = dict(images)
    body = b"".join(kind + struct.pack(">I", 8 + len(by_size[size])) + by_size[size] for kind, size in ICNS_TYPES)
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


def mix(a, b, t):
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(3))


def scale(c, k):
    return tuple(v * k for v in c)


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


def in_tile(x, y, size):
    """The rounded square the icon sits on."""
    r = size * 0.2
    m = size * 0.03
    cx = min(max(x, m + r), size - m - r)
    cy = min(max(y, m + r), size - m - r)
    return (x - cx) ** 2 + (y - cy) ** 2 <= r * r


def figure_shapes(size):
    """Every filled face and edge of the figure, in drawing order (back to front), in pixels, y down."""
    cubes = [(0, 0, 0), (1, 0, 0), (0, 1, 0), (0, 0, 1)]
    cubes.sort(key=lambda c: (c[0] + c[2], c[1]))
    e = size * 0.205
    ex = (e * 0.866, e * 0.5)
    ez = (-e * 0.866, e * 0.5)
    ey = (0, -e)
    origin = (size * 0.5, size * 0.58)

    def at(x, y, z):
        return (origin[0] + ex[0] * x + ez[0] * z + ey[0] * y, origin[1] + ex[1] * x + ez[1] * z + ey[1] * y)

    shapes = []
    half = max(0.6, size * 0.008)
    for (x, y, z) in cubes:
        colour = WARM if y > 0 else BLUE
        b = at(x, y, z)
        bx = at(x + 1, y, z)
        bz = at(x, y, z + 1)
        bxz = at(x + 1, y, z + 1)
        t0 = at(x, y + 1, z)
        tx = at(x + 1, y + 1, z)
        tz = at(x, y + 1, z + 1)
        txz = at(x + 1, y + 1, z + 1)
        top = [t0, tx, txz, tz]
        front = [tz, txz, bxz, bz]
        right = [txz, tx, bx, bxz]
        shapes.append(("poly", top, mix(colour, (255, 255, 255), 0.35)))
        shapes.append(("poly", front, scale(colour, 0.85)))
        shapes.append(("poly", right, scale(colour, 0.65)))
        for a, c in ((t0, tx), (tx, txz), (txz, tz), (tz, t0), (txz, bxz), (tx, bx), (tz, bz), (bz, bxz), (bxz, bx)):
            shapes.append(("line", (a, c, half), EDGE))
    boxed = []
    for kind, geometry, colour in shapes:
        pts = geometry if kind == "poly" else geometry[:2]
        pad = 0 if kind == "poly" else geometry[2]
        xs = [p[0] for p in pts]
        ys = [p[1] for p in pts]
        boxed.append((kind, geometry, colour, (min(xs) - pad, min(ys) - pad, max(xs) + pad, max(ys) + pad)))
    return boxed


def colour_at(x, y, size, shapes):
    for kind, geometry, colour, (x0, y0, x1, y1) in reversed(shapes):
        if x < x0 or x > x1 or y < y0 or y > y1:
            continue
        if kind == "poly" and in_polygon(x, y, geometry):
            return colour
        if kind == "line" and near_segment(x, y, geometry[0], geometry[1], geometry[2]):
            return colour
    return PAPER


def render(size):
    shapes = figure_shapes(size)
    rows = []
    for py in range(size):
        row = []
        for px in range(size):
            cover = 0
            rgb = [0.0, 0.0, 0.0]
            for sy in range(SUB):
                y = py + (sy + 0.5) / SUB
                for sx in range(SUB):
                    x = px + (sx + 0.5) / SUB
                    if not in_tile(x, y, size):
                        continue
                    colour = colour_at(x, y, size, shapes)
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
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "src", "CubeViews", "assets", "icon")
    os.makedirs(out, exist_ok=True)
    sizes = sorted({256, 64, 48, 32, 16} | {size for _, size in ICNS_TYPES}, reverse=True)
    rendered = {size: png_bytes(size, render(size)) for size in sizes}
    images = [(size, rendered[size]) for size in (256, 64, 48, 32, 16)]
    png_path = os.path.join(out, "cubeviews.png")
    with open(png_path, "wb") as f:
        f.write(images[0][1])
    print(png_path)
    ico_path = os.path.join(out, "cubeviews.ico")
    with open(ico_path, "wb") as f:
        f.write(ico_bytes(images))
    print(ico_path)
    icns_path = os.path.join(out, "cubeviews.icns")
    with open(icns_path, "wb") as f:
        f.write(icns_bytes(list(rendered.items())))
    print(icns_path)


if __name__ == "__main__":
    main()
