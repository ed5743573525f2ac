#!/usr/bin/python3
"""Scores own pictures made by the game's conversion against the images they come from.

Eight images (four scikit-image photos, a portrait, a drawn crest, a photo and a crest with
transparency) are turned into own pictures at the create panel's settings 32/8, 48/6, 64/12 and
128/24 (long side / colours) by the game's own intake, conversion and store (the bench's "store"
entry); each stored Mine/Color texture is compared cell by cell with the original image averaged over
the cell's area in linear light (weighted by alpha), by CIEDE2000. Reported: the median over the
photos' cells, the 95th percentile over the logos' cells, and one-cell islands (a cell none of whose
four neighbours shares its colour).

Needs Debian's python3-skimage and python3-pil, and a Release build of bench/CrestColours.Bench:
    dotnet build bench/CrestColours.Bench -c Release
    tools/quantise-score/score.py [--json OUT] [--keep DIR]
"""
import argparse
import json
import os
import subprocess
import sys
import tempfile

import numpy as np
from PIL import Image, ImageDraw
from skimage import color, data

SETTINGS = [(32, 8), (48, 6), (64, 12), (128, 24)]
REPO = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
BENCH = os.path.join(REPO, "bench", "CrestColours.Bench", "bin", "Release", "net10.0", "CrestColours.Bench.dll")

NAVY, GOLD, RED, GREEN, WHITE = (20, 33, 61), (244, 180, 0), (200, 16, 46), (46, 158, 79), (255, 255, 255)


def crest(size, transparent):
    """A crest of our own, drawn 4x larger and scaled down, so its edges are anti-aliased: a gold-edged
    navy shield with a red band, white stars and a green ball (opaque, on white), or a round badge on
    nothing (transparent)."""
    s = size * 4
    im = Image.new("RGBA", (s, s), (255, 255, 255, 0) if transparent else WHITE + (255,))
    d = ImageDraw.Draw(im)

    def u(v):
        return int(v * s)

    if not transparent:
        shield = [(u(.15), u(.1)), (u(.85), u(.1)), (u(.85), u(.5)), (u(.5), u(.92)), (u(.15), u(.5))]
        d.polygon(shield, fill=GOLD + (255,))
        inner = [(u(.2), u(.15)), (u(.8), u(.15)), (u(.8), u(.49)), (u(.5), u(.85)), (u(.2), u(.49))]
        d.polygon(inner, fill=NAVY + (255,))
        mask = Image.new("L", (s, s), 0)
        ImageDraw.Draw(mask).polygon(inner, fill=255)
        band = Image.new("RGBA", (s, s), (0, 0, 0, 0))
        ImageDraw.Draw(band).polygon([(u(.2), u(.45)), (u(.45), u(.15)), (u(.6), u(.15)), (u(.2), u(.62))], fill=RED + (255,))
        im.paste(band, (0, 0), Image.composite(band, Image.new("RGBA", (s, s), (0, 0, 0, 0)), mask).split()[3])
        for cx, cy in [(.62, .3), (.72, .4)]:
            star(d, u(cx), u(cy), u(.05), WHITE)
        d.ellipse([u(.42), u(.55), u(.58), u(.71)], fill=GREEN + (255,))
    else:
        d.ellipse([u(.05), u(.05), u(.95), u(.95)], fill=GOLD + (255,))
        d.ellipse([u(.11), u(.11), u(.89), u(.89)], fill=NAVY + (255,))
        d.rectangle([u(.44), u(.14), u(.56), u(.86)], fill=RED + (255,))
        d.rectangle([u(.14), u(.44), u(.86), u(.56)], fill=RED + (255,))
        star(d, u(.3), u(.3), u(.08), WHITE)
        d.ellipse([u(.62), u(.62), u(.78), u(.78)], fill=GREEN + (255,))
    return im.resize((size, size), Image.BOX)


def star(d, cx, cy, r, fill):
    pts = []
    for k in range(10):
        a = np.pi / 2 + k * np.pi / 5
        rr = r if k % 2 == 0 else r * 0.42
        pts.append((cx + rr * np.cos(a), cy - rr * np.sin(a)))
    d.polygon(pts, fill=fill + (255,))


def cut_out(rgb):
    """A photo as a sticker: an ellipse with a soft edge, nothing around it."""
    h, w = rgb.shape[:2]
    yy, xx = np.mgrid[0:h, 0:w]
    r = np.sqrt(((xx - w / 2) / (w * 0.42)) ** 2 + ((yy - h / 2) / (h * 0.44)) ** 2)
    alpha = np.clip((1.0 - r) * 40, 0, 1)
    return np.dstack([rgb, (alpha * 255).round().astype(np.uint8)])


def images():
    """(name, kind, RGBA array) for the eight images."""
    def rgba(a):
        return a if a.shape[2] == 4 else np.dstack([a, np.full(a.shape[:2], 255, np.uint8)])
    return [
        ("coffee", "photo", rgba(data.coffee())),
        ("chelsea", "photo", rgba(data.chelsea())),
        ("rocket", "photo", rgba(data.rocket())),
        ("retina", "photo", rgba(data.retina())),
        ("astronaut (portrait)", "photo", rgba(data.astronaut())),
        ("coffee cut out (transparent)", "photo", cut_out(data.coffee())),
        ("crest", "logo", np.asarray(crest(800, False))),
        ("badge (transparent)", "logo", np.asarray(crest(800, True))),
    ]


def linear(c):
    c = c / 255.0
    return np.where(c <= 0.04045, c / 12.92, ((c + 0.055) / 1.055) ** 2.4)


def srgb(lin):
    lin = np.clip(lin, 0, 1)
    return np.where(lin <= 0.0031308, lin * 12.92, 1.055 * lin ** (1 / 2.4) - 0.055)


def cell_size(w, h, long_side):
    if w >= h:
        return long_side, max(1, int(round(h * long_side / w)))
    return max(1, int(round(w * long_side / h))), long_side


def reference(img, cw, ch):
    """Each cell's area of the image averaged in linear light, weighted by alpha; and whether the cell
    is at least half covered. Rows top first."""
    H, W = img.shape[:2]
    a = img[..., 3] / 255.0
    lin = linear(img[..., :3].astype(np.float64)) * a[..., None]
    x0 = (np.arange(cw) * W) // cw
    y0 = (np.arange(ch) * H) // ch
    sums = np.add.reduceat(np.add.reduceat(lin, y0, axis=0), x0, axis=1)
    alpha = np.add.reduceat(np.add.reduceat(a, y0, axis=0), x0, axis=1)
    counts = np.outer(np.diff(np.append(y0, H)), np.diff(np.append(x0, W)))
    covered = alpha >= 0.5 * counts
    mean = sums / np.maximum(alpha, 1e-9)[..., None]
    return srgb(mean), covered


def islands(stored):
    rgb = stored[..., :3].astype(np.int64)
    key = rgb[..., 0] << 16 | rgb[..., 1] << 8 | rgb[..., 2]
    cell = stored[..., 3] >= 128
    h, w = key.shape
    count = 0
    for y in range(h):
        for x in range(w):
            if not cell[y, x]:
                continue
            neighbours = same = 0
            for nx, ny in ((x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1)):
                if 0 <= nx < w and 0 <= ny < h and cell[ny, nx]:
                    neighbours += 1
                    same += key[ny, nx] == key[y, x]
            count += neighbours > 0 and same == 0
    return count


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--json", help="write the figures to this file")
    parser.add_argument("--keep", help="keep the images and the data folder here")
    parser.add_argument("--bench", default=BENCH, help="the built bench assembly")
    args = parser.parse_args()
    if not os.path.exists(args.bench):
        sys.exit(f"no bench build at {args.bench}: dotnet build bench/CrestColours.Bench -c Release")

    work = args.keep or tempfile.mkdtemp(prefix="quantise-score-")
    os.makedirs(work, exist_ok=True)
    data_dir = os.path.join(work, "data")
    if os.path.exists(os.path.join(data_dir, "prefs.db")):
        sys.exit(f"{data_dir} already holds pictures; give an empty --keep folder")
    sources = images()
    jobs = []
    for i, (name, kind, img) in enumerate(sources):
        path = os.path.join(work, f"image{i}.png")
        Image.fromarray(img, "RGBA").save(path)
        for size, colours in SETTINGS:
            jobs.append((i, size, colours, path))
    run = subprocess.run(["dotnet", args.bench, "store", data_dir], input="".join(f"{p} {s} {c}\n" for _, s, c, p in jobs),
                         capture_output=True, text=True, check=True)
    stored_paths = [line.split(" ", 2)[1] for line in run.stdout.splitlines() if line.strip()]
    if len(stored_paths) != len(jobs):
        sys.exit(f"expected {len(jobs)} pictures, got {len(stored_paths)}:\n{run.stdout}\n{run.stderr}")

    rows, pooled = [], {"photo": [], "logo": []}
    island_total = {"photo": 0, "logo": 0}
    for (i, size, colours, _), stored_path in zip(jobs, stored_paths):
        name, kind, img = sources[i]
        stored = np.asarray(Image.open(stored_path).convert("RGBA"))
        ch, cw = stored.shape[:2]
        assert (cw, ch) == cell_size(img.shape[1], img.shape[0], size), (name, size, stored.shape)
        ref, covered = reference(img, cw, ch)
        cells = covered & (stored[..., 3] >= 128)
        e = color.deltaE_ciede2000(color.rgb2lab(ref[cells][None]), color.rgb2lab(stored[..., :3][cells][None] / 255.0))[0]
        isl = int(islands(stored))
        used = len({tuple(t) for t in stored[..., :3][stored[..., 3] >= 128]})
        pooled[kind].append(e)
        island_total[kind] += isl
        rows.append({"image": name, "kind": kind, "size": size, "colours": colours, "used": used,
                     "median": float(np.median(e)), "p95": float(np.percentile(e, 95)), "islands": isl})
        print(f"{name:30s} {size:3d}/{colours:<2d} used {used:2d}  median {np.median(e):5.2f}  p95 {np.percentile(e, 95):5.2f}  islands {isl:4d}")

    photos = np.concatenate(pooled["photo"])
    logos = np.concatenate(pooled["logo"])
    summary = {"photos_median": float(np.median(photos)), "photos_p95": float(np.percentile(photos, 95)),
               "logos_median": float(np.median(logos)), "logos_p95": float(np.percentile(logos, 95)),
               "islands_photos": island_total["photo"], "islands_logos": island_total["logo"],
               "islands": island_total["photo"] + island_total["logo"]}
    print()
    print(f"photos: median ΔE00 {summary['photos_median']:.2f} (p95 {summary['photos_p95']:.2f}) over {photos.size} cells")
    print(f"logos:  p95 ΔE00 {summary['logos_p95']:.2f} (median {summary['logos_median']:.2f}) over {logos.size} cells")
    print(f"one-cell islands: {summary['islands']} (photos {summary['islands_photos']}, logos {summary['islands_logos']})")
    if args.json:
        with open(args.json, "w") as f:
            json.dump({"summary": summary, "rows": rows}, f, indent=1)


if __name__ == "__main__":
    main()
