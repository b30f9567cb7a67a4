#!/usr/bin/env python3
"""Writes the placeholder sprites of the drop and its level pieces under content/Sprites as PNG files.

Shapes are computed per pixel from the recipes below, so running this again gives the same bytes.
The drop is white, so its animation tints it per form. Run: python3 tools/placeholder-art/make_sprites.py
"""
import math
import struct
import zlib
from pathlib import Path

CONTENT = Path(__file__).resolve().parents[2] / "content" / "Sprites"


def png(relative, width, height, pixel):
    rows = bytearray()
    for y in range(height):
        rows.append(0)
        for x in range(width):
            rows.extend(bytes(max(0, min(255, int(round(c * 255)))) for c in pixel(x + 0.5, height - y - 0.5)))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    data = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b"")
    path = CONTENT / relative
    path.parent.mkdir(parents=True, exist_ok=True)
    path.write_bytes(data)


def smooth(edge):
    # Coverage of a pixel by a shape whose signed distance is edge (negative inside), one pixel of antialiasing.
    return max(0.0, min(1.0, 0.5 - edge))


def drop(x, y):
    # A round body with a point on top, in a 100×100 picture (one world unit at 100 pixels per unit).
    cx, cy, r = 50.0, 40.0, 34.0
    inside_circle = math.hypot(x - cx, y - cy) - r
    # The point: a cone from the circle's tangents up to (50, 96).
    tip_y = 96.0
    half_width = max(0.0, (tip_y - y) / (tip_y - cy)) * r * 0.82
    inside_cone = abs(x - cx) - half_width if cy <= y <= tip_y else 1e9
    coverage = max(smooth(inside_circle), smooth(inside_cone))
    shine = 1.0 if math.hypot(x - 38, y - 50) < 8 else 0.9
    return (shine, shine, shine, coverage)


def ring(x, y):
    d = abs(math.hypot(x - 50, y - 50) - 42)
    return (1, 1, 1, smooth(d - 5) * 0.8)


def hp_bar(filled):
    def pixel(x, y):
        segment = int(x // 24)
        inside = 2 <= (x % 24) <= 22 and 3 <= y <= 13
        if not inside:
            return (0, 0, 0, 0)
        return (0.95, 0.3, 0.35, 1) if segment < filled else (0.3, 0.3, 0.35, 0.6)
    return pixel


def ground(x, y):
    top = y > 88
    return (0.45, 0.75, 0.4, 1) if top else (0.42, 0.32, 0.24, 1) if (int(x / 25) + int(y / 25)) % 2 else (0.38, 0.29, 0.22, 1)


def hazard(x, y):
    stripe = int((x + y) / 14) % 2
    return (0.9, 0.3, 0.1, 0.85) if stripe else (0.95, 0.65, 0.1, 0.85)


def main():
    png("Drop/drop.png", 100, 100, drop)
    png("Drop/ring.png", 100, 100, ring)
    for steps in range(6):
        png(f"Drop/hp_{steps * 20}.png", 120, 16, hp_bar(steps))
    png("Level/ground.png", 100, 100, ground)
    png("Level/hazard.png", 100, 100, hazard)


if __name__ == "__main__":
    main()
