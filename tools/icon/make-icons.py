#!/usr/bin/python3
"""Draws the app's icon (an open book under a magnifying glass on the title bars' deep blue) at
each size the desktop's icon theme asks for, into packaging/icons/SIZExSIZE.png. Drawn large and
scaled down, so the small sizes are smooth. Colours are the app's own: deep, paper, accent."""
import math
import os
import sys
from PIL import Image, ImageDraw

DEEP = (24, 54, 92, 255)
PAPER = (248, 246, 242, 255)
PAGE_EDGE = (200, 196, 188, 255)
ACCENT = (255, 122, 0, 255)
ACCENT_INK = (184, 72, 0, 255)
SIZES = [16, 24, 32, 48, 64, 128, 256, 512]
BIG = 1024


def draw() -> Image.Image:
    img = Image.new("RGBA", (BIG, BIG), (0, 0, 0, 0))
    d = ImageDraw.Draw(img)
    m = BIG * 0.04
    d.rounded_rectangle([m, m, BIG - m, BIG - m], radius=BIG * 0.2, fill=DEEP)

    # The open book: two pages that rise towards the spine.
    cx, top, bottom, half = BIG / 2, BIG * 0.30, BIG * 0.74, BIG * 0.34
    lift = BIG * 0.05
    for side in (-1, 1):
        outer = cx + side * half
        page = [(cx, top + lift), (outer, top), (outer, bottom - lift), (cx, bottom)]
        d.polygon(page, fill=PAPER)
        # Lines of text on each page.
        for i in range(4):
            t = 0.18 + i * 0.16
            y0 = top + lift + (bottom - lift - top - lift) * t
            x_in, x_out = cx + side * BIG * 0.05, outer - side * BIG * 0.06
            y_in = y0 + lift * 0.5
            y_out = y0 - lift * 0.5
            d.line([(x_in, y_in), (x_out, y_out)], fill=PAGE_EDGE, width=int(BIG * 0.022))
    d.line([(cx, top + lift), (cx, bottom)], fill=PAGE_EDGE, width=int(BIG * 0.012))

    # The magnifying glass over the right page: an accent ring and handle.
    gx, gy, r = BIG * 0.60, BIG * 0.50, BIG * 0.15
    ring = BIG * 0.05
    d.ellipse([gx - r, gy - r, gx + r, gy + r], outline=ACCENT, width=int(ring))
    angle = math.radians(45)
    hx0, hy0 = gx + (r + ring * 0.3) * math.cos(angle), gy + (r + ring * 0.3) * math.sin(angle)
    hx1, hy1 = hx0 + BIG * 0.16 * math.cos(angle), hy0 + BIG * 0.16 * math.sin(angle)
    d.line([(hx0, hy0), (hx1, hy1)], fill=ACCENT_INK, width=int(BIG * 0.075))
    d.ellipse([hx1 - BIG * 0.0375, hy1 - BIG * 0.0375, hx1 + BIG * 0.0375, hy1 + BIG * 0.0375], fill=ACCENT_INK)
    return img


def main() -> None:
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "..", "packaging", "icons")
    os.makedirs(out, exist_ok=True)
    big = draw()
    for size in SIZES:
        big.resize((size, size), Image.LANCZOS).save(os.path.join(out, f"{size}x{size}.png"), optimize=True)


if __name__ == "__main__":
    main()
