"""Judges the tree dumps of one layout-check run (see .ci/layout-check).

A stop fails on: two controls of one canvas whose visible parts overlap; text drawn under 12 pixels;
a control whose visible part leaves the window or is under 32 pixels across; and, for the library's
stops in a wide window, a grid whose wholly shown thumbnails span less than 70 % of the width.
What counts: objects active in the hierarchy, not inside a group faded under half or not taking the
pointer, not tagged "Overlay" (tooltips, focus rings and the like lie over other things by design),
and only the part of each that its clipping parents (a "mask") let show.
"""
import json
import os
import sys

MIN_TEXT, MIN_TARGET, MIN_SPAN = 12.0, 32.0, 0.70
SLACK = 1.0  # pixels of rounding forgiven


def inter(a, b):
    if a is None or b is None:
        return None
    x0, y0 = max(a[0], b[0]), max(a[1], b[1])
    x1, y1 = min(a[2], b[2]), min(a[3], b[3])
    return (x0, y0, x1, y1) if x1 - x0 > SLACK and y1 - y0 > SLACK else None


def box(node):
    r = node.get("rect")
    return None if r is None else (r["x"], r["y"], r["x"] + r["width"], r["y"] + r["height"])


def walk(node, canvas, clip, path, out):
    if not node.get("activeInHierarchy", False) or node.get("tag") == "Overlay" or node.get("worldSpace"):
        return
    if "alpha" in node and (node["alpha"] < 0.5 or not node.get("blocksRaycasts", True)):
        return
    path = path + "/" + node["name"]
    if "sortOrder" in node:
        canvas = (node["sortOrder"], path)
    own = box(node)
    if own is not None and (own[2] - own[0] < SLACK or own[3] - own[1] < SLACK) and node.get("children"):
        return  # squashed to nothing (scale 0): hidden with all it holds
    visible = inter(own, clip) if clip is not None else own
    if own is not None and clip is not None and visible is None:
        return  # scrolled or clipped out of sight
    if node.get("text") and "fontPx" in node and visible is not None:
        if canvas is not None:
            out["texts"].append((path, node["fontPx"]))
    if node.get("control") and node.get("interactable", True) and visible is not None and canvas is not None:
        out["controls"].append((path, canvas, own, visible, len(out["order"])))
    if node.get("raycast") and canvas is not None and visible is not None:
        out["order"].append((path, own))
    if node.get("mask") and own is not None:
        clip = visible
    for child in node.get("children", []):
        walk(child, canvas, clip, path, out)


def judge(tree, width, height, stop):
    window = (0, 0, width, height)
    roots = tree.get("roots", []) + tree.get("persistent", [])
    # canvases draw in sort order, and a canvas's objects in tree order: that is the order walked
    roots.sort(key=lambda r: r.get("sortOrder", 0))
    out = {"texts": [], "controls": [], "order": []}
    for root in roots:
        walk(root, None, None, "", out)
    # what is drawn later and takes the pointer (a dialog's dimming, a panel sliding over the grid)
    # hides and blocks the controls wholly under it
    def covered(control):
        path, _, _, visible, at = control
        for later, own in out["order"][at:]:
            if later == path or later.startswith(path + "/") or path.startswith(later + "/"):
                continue
            if inter(visible, own) == visible:
                return True
        return False
    out["controls"] = [c for c in out["controls"] if not covered(c)]
    faults = []
    for path, size in out["texts"]:
        if size < MIN_TEXT - 0.05:
            faults.append(f"text {size} px at {path}")
    controls = out["controls"]
    for path, _, own, visible, _ in controls:
        shown = inter(visible, window)
        # wholly outside is parked out of sight (a panel waiting to slide in); partly outside is cut off
        if shown is not None and shown != visible:
            faults.append(f"control outside the window at {path} {visible}")
        # a control cut by its clipping parent is judged by its whole size, not the sliver that shows
        if min(own[2] - own[0], own[3] - own[1]) < MIN_TARGET - 0.05:
            faults.append(f"control {own[2] - own[0]:.0f}x{own[3] - own[1]:.0f} px at {path}")
    for i in range(len(controls)):
        for j in range(i + 1, len(controls)):
            a, b = controls[i], controls[j]
            if b[0].startswith(a[0] + "/") or a[0].startswith(b[0] + "/"):
                continue
            if inter(a[3], b[3]) is not None:
                faults.append(f"controls overlap: {a[0]} and {b[0]}")
    if width > height and stop.startswith("library"):
        cards = [own for path, _, own, visible, _ in controls if "/Grid/" in path and "/Row " in path
                 and own == visible and inter(own, window) == own]
        if cards:
            span = (max(c[2] for c in cards) - min(c[0] for c in cards)) / width
            if span < MIN_SPAN:
                faults.append(f"the grid spans {span:.0%} of the width")
        else:
            faults.append("no thumbnail of the grid wholly in view")
    return faults


def main():
    run, width, height = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
    stops = sorted(f for f in os.listdir(run) if f.endswith(".json"))
    failed = False
    for name in stops:
        with open(os.path.join(run, name), encoding="utf-8") as f:
            tree = json.load(f)
        faults = judge(tree, width, height, name[:-5])
        for fault in faults[:20]:
            print(f"{width}x{height} {name[:-5]}: {fault}")
        if len(faults) > 20:
            print(f"{width}x{height} {name[:-5]}: and {len(faults) - 20} more")
        failed |= bool(faults)
    if not stops:
        print(f"{width}x{height}: no stops were dumped")
        failed = True
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())
