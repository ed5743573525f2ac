#!/usr/bin/env python3
"""After a start that followed a SIGKILL: checks the data folder has no half state and that nothing
saved earlier was lost. Usage: kill-check.py DATA_DIR PREFS_JSON RESOURCES STATE_JSON.
STATE_JSON holds what the previous check saw; it is rewritten with what this one sees."""
import json, os, sys

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "tools"))
from pngread import png_texels  # noqa: E402

data, prefs_file, resources, state_file = sys.argv[1:5]
problems = []


def opaque(rows, threshold):
    return [row[i] > threshold for row in rows for i in range(3, len(row), 4)]


prefs = json.load(open(prefs_file))
before = json.load(open(state_file)) if os.path.exists(state_file) else {"values": {}, "works": [], "files": []}

for root, _, names in os.walk(data):
    for name in names:
        if name.startswith(".") and name.endswith(".tmp"):
            problems.append(f"temporary file left after the start: {os.path.join(root, name)}")

works = [w for w in prefs.get("Progress", "").split(",") if w]
for work in before["works"]:
    if work not in works:
        problems.append(f"work {work} left the list of works")
values = {k: v for k, v in prefs.items() if k[:1] in ("P", "V") and "-" in k and isinstance(v, (int, float))}
for key, old in before["values"].items():
    if values.get(key, -1) + 1e-4 < old:
        problems.append(f"{key} went back from {old} to {values.get(key)}")

files = []
for root, _, names in os.walk(os.path.join(data, "List")):
    for name in names:
        if name.endswith(".png"):
            path = os.path.join(root, name)
            try:
                png_texels(path)
                files.append(os.path.relpath(path, data))
            except Exception as e:
                problems.append(f"{path} is not a whole PNG: {e}")
for rel in before["files"]:
    if rel not in files:
        problems.append(f"{rel} was saved earlier and is gone")

# a value above 0 is written with its work's files and list entry, in that order, or not at all
for key, percent in values.items():
    work = key[1:] if key[0] == "P" else key
    if percent > 0 and work not in works:
        problems.append(f"{key} is {percent} but {work} is not in the list of works")

for work in works:
    if work.startswith("V"):
        c, m = work[1:].split("-")
        record, percent = prefs.get(f"S{c}-{m}"), prefs.get(work)
        if record is None or percent is None:
            problems.append(f"{work} is listed without its cell record and percent")
            continue
        flags = [f for group in record.split(":") for f in group.split("-", 1)[1].split(",")]
        done = flags.count("1") / len(flags) * 100
        if abs(done - percent) > 0.01:
            problems.append(f"{work}: cell record says {done:.3f} %, the percent {percent}")
        if percent > 0 and f"List/{c}/Voxel/{m}.png" not in files:
            problems.append(f"{work} is listed with {percent} % but has no thumbnail")
    else:
        c, m = work.split("-")
        percent = prefs.get(f"P{work}", 0)
        colouring = f"List/{c}/{m}c.png"
        if percent > 0 and (colouring not in files or f"List/{c}/{m}.png" not in files):
            problems.append(f"{work} has {percent} % but not both of its pictures")
            continue
        if percent > 0:
            _, _, shipped = png_texels(os.path.join(resources, f"List/{c}/Color/{m}.png"))
            _, _, saved = png_texels(os.path.join(data, colouring))
            # the files land before the value: the colouring is never behind it (cells that are
            # transparent in the picture are white in the colouring and do not count)
            cells = opaque(shipped, 0)
            coloured = sum(1 for cell, kept in zip(cells, opaque(saved, 127)) if cell and kept)
            if coloured / sum(cells) * 100 + 1e-3 < percent:
                problems.append(f"{work}: colouring has {coloured} of {sum(cells)} cells, the value {percent} %")

json.dump({"values": values, "works": works, "files": files}, open(state_file, "w"))
for p in problems:
    print("kill run: " + p)
sys.exit(1 if problems else 0)
