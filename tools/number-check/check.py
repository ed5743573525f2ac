#!/usr/bin/env python3
"""Looks at the cell numbers in a run of screenshots, one per zoom step, against where the game says the
cells are (`dump cells`) and which window parts its controls cover (`dump tree`).

At every step where the numbers show in full (not fading in, no picture drawn over them), for every
numbered cell wholly on screen and under no control, the cell's plain background is taken as
its most common colour; the digits' ink is every pixel far from that background (at least half as far as
the darkest one). Each cell must then show ink, keep it inside the cell and centred on it, and show
nothing but its background everywhere outside the ink's box (a pixel's width of anti-aliasing allowed),
so a line, bracket or box drawn around or beside a digit fails the check.

usage: check.py DIR STEPS   (DIR holds zN.png, cN.json and tN.json for N = 0..STEPS-1)
"""
import json
import math
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
from pngread import png_texels  # noqa: E402

# a pixel this far (largest channel difference, 0-255) from the cell's background is not background
STRAY = 20
# pixels this close to the ink's box are its anti-aliasing
AA = 2
# ... scaled down with the numbers' contrast when a layer dims them, to no less than this
STRAY_MIN = 6
# numbers dimmed below this share of their contrast are not judged
MIN_CONTRAST = 0.25
# numbers fade in up to this many times their smallest size; fainter ones are not judged
FULL_FADE = 1.5


def read_png(path):
    """Width, height and rows of (r, g, b) pixels, top row first."""
    width, height, rows = png_texels(path)
    return width, height, [[tuple(line[x * 4:x * 4 + 3]) for x in range(width)] for line in rows]


def covered_rects(tree):
    """Rectangles of the screen's active controls smaller than half the window (full-window layers are
    mostly empty). The overlays kept across screens (loading, notices, share sheet) stay active while
    faded out, so they are left out; one that did show over the cells would fail the check loudly."""
    w, h = tree["screen"]["width"], tree["screen"]["height"]
    out = []

    def walk(node):
        if not node["activeInHierarchy"]:
            return
        r = node.get("rect")
        if r and r["width"] > 0 and r["height"] > 0 and r["width"] * r["height"] < w * h / 2:
            out.append((r["x"], r["y"], r["x"] + r["width"], r["y"] + r["height"]))
        for c in node["children"]:
            walk(c)

    for n in tree["roots"]:
        walk(n)
    return out


def diff(a, b):
    return max(abs(a[0] - b[0]), abs(a[1] - b[1]), abs(a[2] - b[2]))


def check_cell(rows, x0, y0, x1, y1, border, contrast):
    """Faults of one cell whose whole pixels are columns x0..x1-1 and rows y0..y1-1."""
    ix0, iy0, ix1, iy1 = x0 + border, y0 + border, x1 - border, y1 - border
    counts = {}
    for y in range(iy0, iy1):
        for x in range(ix0, ix1):
            p = rows[y][x]
            counts[p] = counts.get(p, 0) + 1
    bg = max(counts, key=counts.get)
    far = max(diff(p, bg) for p in counts)
    if far < 60 * contrast:
        return ["no number drawn"]
    strong = [(x, y) for y in range(iy0, iy1) for x in range(ix0, ix1) if diff(rows[y][x], bg) * 2 >= far]
    ax0 = min(x for x, _ in strong); ax1 = max(x for x, _ in strong) + 1
    ay0 = min(y for _, y in strong); ay1 = max(y for _, y in strong) + 1
    faults = []
    if ax0 <= ix0 or ay0 <= iy0 or ax1 >= ix1 or ay1 >= iy1:
        faults.append(f"ink reaches the cell's edge ({ax0},{ay0})-({ax1},{ay1})")
    size = x1 - x0
    slack = max(1.5, 0.06 * size)
    if abs((ax0 + ax1) / 2 - (x0 + x1) / 2) > slack or abs((ay0 + ay1) / 2 - (y0 + y1) / 2) > slack:
        faults.append(f"ink off centre ({ax0},{ay0})-({ax1},{ay1})")
    stray = [(x, y, diff(rows[y][x], bg)) for y in range(iy0, iy1) for x in range(ix0, ix1)
             if not (ax0 - AA <= x < ax1 + AA and ay0 - AA <= y < ay1 + AA) and diff(rows[y][x], bg) > max(STRAY_MIN, STRAY * contrast)]
    if stray:
        x, y, d = max(stray, key=lambda s: s[2])
        faults.append(f"{len(stray)} stray pixels outside the digits, worst {d} at ({x},{y})")
    return faults


# how many cells with numbers of two or more digits were judged
multi_digit = 0


def check_step(folder, n, same_as_before=lambda g: False):
    with open(f"{folder}/c{n}.json") as f:
        grids = json.load(f)
    with open(f"{folder}/t{n}.json") as f:
        covered = covered_rects(json.load(f))
    if len(grids) != 1:
        raise ValueError(f"step {n}: expected one numbered picture, found {len(grids)}")
    g = grids[0]
    (ox, oy), (sx, sxy), (syx, sy) = g["origin"], g["axisX"], g["axisY"]
    if abs(sxy) > 1e-3 or abs(syx) > 1e-3 or abs(sx + sy) > 1e-3:
        raise ValueError(f"step {n}: cells are not upright squares")
    size = sx
    # the colour layer holds only coloured cells, which carry no number; any other layer drawn over the
    # numbers (the grey picture fading in as one zooms out) dims digits and background alike
    over = max([d["alpha"] for d in g["drawnOver"] if d["name"] != "Colour"], default=0)
    contrast = g["opacity"] * (1 - over)
    if size < g["minimumPixels"] * FULL_FADE or contrast < MIN_CONTRAST or same_as_before(g):
        return size, 0, []
    width, height, rows = read_png(f"{folder}/z{n}.png")
    border = math.ceil(size / 32) + 1
    checked, faults = 0, []
    global multi_digit
    for cy in range(g["height"]):
        for cx in range(g["width"]):
            if g["numbers"][cy * g["width"] + cx] < 0:
                continue
            left, right = ox + cx * size, ox + (cx + 1) * size
            top, bottom = oy - (cy + 1) * size, oy - cy * size
            x0, y0, x1, y1 = math.ceil(left), math.ceil(top), math.floor(right), math.floor(bottom)
            if x0 < 0 or y0 < 0 or x1 > width or y1 > height:
                continue
            if any(left < r[2] + 2 and right > r[0] - 2 and top < r[3] + 2 and bottom > r[1] - 2 for r in covered):
                continue
            checked += 1
            if g["numbers"][cy * g["width"] + cx] >= 10:
                multi_digit += 1
            for fault in check_cell(rows, x0, y0, x1, y1, border, contrast):
                faults.append(f"step {n}, cell ({cx},{cy}) number {g['numbers'][cy * g['width'] + cx]}: {fault}")
    return size, checked, faults


def main():
    folder, steps = sys.argv[1], int(sys.argv[2])
    sizes, all_faults, judged = [], [], set()
    last = [None]

    def unchanged(g):
        # once the largest zoom is reached further notches show the same view; it was judged already
        view = (g["origin"], g["axisX"], g["axisY"], g["drawnOver"])
        seen, last[0] = last[0] == view, view
        return seen

    for n in range(steps):
        size, checked, faults = check_step(folder, n, unchanged)
        sizes.append(size)
        if checked:
            judged.add(round(size, 2))
        print(f"step {n}: {size:.2f} px per cell, {checked} cells checked, {len(faults)} faults")
        all_faults += faults
    grew = [n for n in range(1, steps) if sizes[n] > sizes[n - 1] + 1e-3]
    problems = []
    if not grew:
        problems.append("the wheel never zoomed in")
    elif abs(sizes[-1] - sizes[-2]) > 1e-3:
        problems.append("the last steps were still zooming in: the largest zoom was not reached")
    if len(judged) < 3:
        problems.append(f"only {len(judged)} zooms showed numbers to check")
    for f in all_faults[:40]:
        print(f)
    if len(all_faults) > 40:
        print(f"... and {len(all_faults) - 40} more")
    for p in problems:
        print(p)
    if all_faults or problems:
        sys.exit(1)
    print(f"cell numbers clean at {len(judged)} zooms, {sizes[0]:.1f} to {sizes[-1]:.1f} px per cell, "
          f"{multi_digit} judged cells with two or more digits")


if __name__ == "__main__":
    main()
