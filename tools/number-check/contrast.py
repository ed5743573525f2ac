#!/usr/bin/env python3
"""Reads contrast ratios off screenshots: how well the digits stand out from what is under them.

The ratio is the one of WCAG 2 (relative luminance of the lighter colour plus 0.05, over the darker's
plus 0.05). For each judged patch its background is its most common colour and its ink the pixel whose
luminance is farthest from it: the core of the digit's strokes, which is what the eye reads.

  contrast.py cells DIR STEPS
      the pixel-art screen: zN.png with the cell dump cN.json and the tree tN.json of each zoom step
      (as .ci/number-check writes them); every numbered cell wholly on screen and under no control is a
      patch. Prints one line per step and background: cells, px per cell, min / median / max ratio.
      A cell showing nothing but its background (below 1.05:1) is counted as not drawn, not judged.
  contrast.py patches PNG X0 Y0 X1 Y1 SIZE
      any screen: the box is cut into SIZE × SIZE patches; a patch whose most common colour covers at
      least a third of it and that holds ink (a pixel at least 1.5:1 from it) is judged. Prints the
      ratios grouped by background colour (rounded to 8 levels a channel).
Add --min R to fail (exit 1) when a judged patch is below R.
"""
import json
import math
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
from pngread import png_texels  # noqa: E402

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from check import covered_rects  # noqa: E402


# a cell this close to flat shows no number at all
NOT_DRAWN = 1.05


def luminance(p):
    def lin(c):
        c /= 255
        return c / 12.92 if c <= 0.04045 else ((c + 0.055) / 1.055) ** 2.4
    r, g, b = p
    return 0.2126 * lin(r) + 0.7152 * lin(g) + 0.0722 * lin(b)


def ratio(a, b):
    la, lb = luminance(a), luminance(b)
    return (max(la, lb) + 0.05) / (min(la, lb) + 0.05)


def read(path):
    w, h, rows = png_texels(path)
    return w, h, [[tuple(line[x * 4:x * 4 + 3]) for x in range(w)] for line in rows]


def judge(rows, x0, y0, x1, y1, share=0.0):
    """(background, best ratio) of the box, or None when no colour covers the share asked for."""
    counts = {}
    for y in range(y0, y1):
        for x in range(x0, x1):
            p = rows[y][x]
            counts[p] = counts.get(p, 0) + 1
    if not counts:
        return None
    bg = max(counts, key=counts.get)
    if counts[bg] < share * (x1 - x0) * (y1 - y0):
        return None
    return bg, max(ratio(bg, p) for p in counts)


def stats(values):
    v = sorted(values)
    return v[0], v[len(v) // 2], v[-1]


def cells(folder, steps):
    worst = math.inf
    for n in range(steps):
        with open(f"{folder}/c{n}.json") as f:
            g = json.load(f)[0]
        with open(f"{folder}/t{n}.json") as f:
            covered = covered_rects(json.load(f))
        (ox, oy), (size, _), _ = g["origin"], g["axisX"], g["axisY"]
        width, height, rows = read(f"{folder}/z{n}.png")
        by_bg, blank = {}, 0
        for cy in range(g["height"]):
            for cx in range(g["width"]):
                if g["numbers"][cy * g["width"] + cx] < 0:
                    continue
                left, right = ox + cx * size, ox + (cx + 1) * size
                top, bottom = oy - (cy + 1) * size, oy - cy * size
                x0, y0, x1, y1 = math.ceil(left) + 1, math.ceil(top) + 1, math.floor(right) - 1, math.floor(bottom) - 1
                if x0 < 0 or y0 < 0 or x1 > width or y1 > height or x1 <= x0 or y1 <= y0:
                    continue
                if any(left < r[2] + 2 and right > r[0] - 2 and top < r[3] + 2 and bottom > r[1] - 2 for r in covered):
                    continue
                bg, best = judge(rows, x0, y0, x1, y1)
                if best < NOT_DRAWN:
                    blank += 1
                else:
                    by_bg.setdefault(bg, []).append(best)
        if blank:
            print(f"step {n}: {size:.2f} px per cell, {blank} cells with no number drawn")
        for bg, values in sorted(by_bg.items(), key=lambda kv: -len(kv[1])):
            lo, mid, hi = stats(values)
            worst = min(worst, lo)
            print(f"step {n}: {size:.2f} px per cell, background {bg}: {len(values)} cells, contrast {lo:.2f} / {mid:.2f} / {hi:.2f}")
        if not by_bg and not blank:
            print(f"step {n}: {size:.2f} px per cell, no cells")
    return worst


def patches(path, x0, y0, x1, y1, size):
    _, _, rows = read(path)
    by_bg = {}
    for py in range(y0, y1 - size + 1, size):
        for px in range(x0, x1 - size + 1, size):
            found = judge(rows, px, py, px + size, py + size, share=1 / 3)
            if found is None or found[1] < 1.5:
                continue
            bg = tuple(c // 32 * 32 + 16 for c in found[0])
            by_bg.setdefault(bg, []).append(found[1])
    worst = math.inf
    for bg, values in sorted(by_bg.items(), key=lambda kv: -len(kv[1])):
        lo, mid, hi = stats(values)
        worst = min(worst, lo)
        print(f"background about {bg}: {len(values)} patches, contrast {lo:.2f} / {mid:.2f} / {hi:.2f}")
    return worst


def main():
    args = sys.argv[1:]
    floor = None
    if "--min" in args:
        i = args.index("--min")
        floor = float(args[i + 1])
        del args[i:i + 2]
    if args[:1] == ["cells"]:
        worst = cells(args[1], int(args[2]))
    elif args[:1] == ["patches"]:
        worst = patches(args[1], *map(int, args[2:7]))
    else:
        print(__doc__)
        sys.exit(2)
    if worst != math.inf:
        print(f"lowest contrast {worst:.2f}:1")
    if floor is not None and worst < floor:
        sys.exit(1)


if __name__ == "__main__":
    main()
