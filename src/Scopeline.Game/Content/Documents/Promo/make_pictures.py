#!/usr/bin/env python3
"""Draws the promotion pictures of the sample menu-ad document: flat posters of imaginary sibling games.

Run from this folder; writes MenuAd.png, ExitAd.png, MoreGames1.png, MoreGames2.png, Icon1.png, Icon2.png.
Only the standard library is used, so the pictures can be redrawn anywhere.
"""
import struct
import zlib


def png(path, width, height, pixel):
    rows = bytearray()
    for y in range(height):
        rows.append(0)
        for x in range(width):
            rows.extend(pixel(x, y))

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)

    data = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
    data += chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(data)


def poster(top, bottom, accent):
    """A vertical gradient with a sun disc and a band of hills: reads as a game poster at any size."""
    def pixel_of(width, height):
        def pixel(x, y):
            t = y / max(1, height - 1)
            r, g, b = (int(top[i] + (bottom[i] - top[i]) * t) for i in range(3))
            cx, cy, radius = width * 0.7, height * 0.35, min(width, height) * 0.18
            if (x - cx) ** 2 + (y - cy) ** 2 < radius ** 2:
                r, g, b = accent
            hill = height * (0.72 + 0.08 * ((x * 7 // max(1, width)) % 2))
            if y > hill:
                r, g, b = r // 3, g // 3 + 30, b // 3
            return (r, g, b, 255)
        return pixel
    return pixel_of


def make(name, width, height, top, bottom, accent):
    png(name, width, height, poster(top, bottom, accent)(width, height))


make("MenuAd.png", 480, 270, (40, 90, 160), (230, 170, 90), (255, 230, 120))
make("ExitAd.png", 400, 225, (120, 40, 90), (250, 140, 80), (255, 250, 200))
make("MoreGames1.png", 320, 180, (30, 120, 110), (200, 230, 160), (250, 250, 250))
make("MoreGames2.png", 320, 180, (70, 60, 40), (220, 190, 130), (240, 120, 60))
make("Icon1.png", 96, 96, (30, 120, 110), (200, 230, 160), (250, 250, 250))
make("Icon2.png", 96, 96, (70, 60, 40), (220, 190, 130), (240, 120, 60))
