#!/usr/bin/env python3
"""Writes the grand journey's table (content/grand-journey/journey.json) and its sector scene files
(content/grand-journey/sectors/sector-NN.json) from the rail written by journey_rail.py.

Chapters, tunnels, the river and each chapter's landscape recipe are described here; the script cuts
the rail into sectors of about 390 m, works out each sector's box from the rail, clips every chapter's
scenery to the sectors it passes through, and lays tunnel tubes, portals, torches and the bridge.
Run journey_rail.py first whenever the rail changes.
"""
import json, math, os, sys

HERE = os.path.dirname(__file__)
OUT = os.path.join(HERE, "..", "..", "content", "grand-journey")

CHAPTERS = [
    ("I  MEADOW ROAD", 0, "meadow"),
    ("II  THE DEEP WOODS", 912, "woods"),
    ("III  THE RIVER VALLEY", 1891, "river"),
    ("IV  THE MOUNTAIN PASS", 2796, "mountain"),
    ("V  THE HIGH MOOR", 3805, "moor"),
    ("VI  THE MISTY FEN", 4733, "fen"),
    ("VII  THE GOLDEN FIELDS", 5542, "fields"),
    ("VIII  THE CASTLE TOWN", 6400, "town"),
]
CASTLE_START = 6400
TUNNELS = [(1480, 1660), (3360, 3640)]
HALLS = [(3470, 3550)]          # a cavern inside the second tunnel
RIVER = {"at": 2290, "width": 22, "depth": 5, "angle": 80, "length": 800}
FINISH_BEFORE_END = 12          # the castle ride's finish stands this far before the rail's end
CASTLE_BEFORE_END = 4

SECTOR_TARGET = 390.0
BOX_MARGIN = 40.0
TORCH_SPACING = 12.0
NARROW_WALL = 3.55
HALL_WALL = 8.95

# Per landscape: ground colour, relief (crag height), ground reach, and scatters
# (model, every, minOffset, maxOffset, minScale, maxScale).
LANDS = {
    "meadow": ("#7fb24a", 0, 230, [
        ("Tree", 11, 12, 70, 0.8, 1.4), ("Bush", 7, 5, 35, 1, 1), ("Flowers", 7, 4, 30, 1, 1.3),
        ("Rock", 45, 8, 50, 0.8, 1.6)]),
    "woods": ("#5f9a45", 14, 200, [
        ("Pine", 3, 8, 60, 0.9, 1.7), ("Tree", 6, 9, 45, 0.9, 1.3), ("Bush", 6, 5, 25, 1, 1.2),
        ("Rock", 30, 8, 40, 1, 2.2)]),
    "river": ("#73ab50", 8, 230, [
        ("Tree", 9, 12, 70, 0.9, 1.5), ("Bush", 7, 5, 30, 1, 1.2), ("Reeds", 5, 4, 26, 0.9, 1.3),
        ("Flowers", 8, 5, 25, 1, 1)]),
    "mountain": ("#7e9463", 34, 260, [
        ("Crag", 26, 55, 170, 1, 2.2), ("Pine", 6, 10, 60, 0.8, 1.4), ("Rock", 10, 6, 45, 1, 2.6)]),
    "moor": ("#857a52", 6, 240, [
        ("Heather", 3.5, 4, 50, 1.3, 2.2), ("Rock", 12, 6, 60, 1, 2.4), ("StandingStone", 35, 10, 45, 1, 1.4),
        ("Pine", 40, 20, 80, 0.8, 1.1)]),
    "fen": ("#6e8149", 0, 220, [
        ("Reeds", 3, 4, 45, 0.9, 1.4), ("Pond", 16, 9, 55, 0.8, 1.6), ("Bush", 10, 6, 35, 0.9, 1.2),
        ("Tree", 24, 14, 60, 0.7, 1.1)]),
    "fields": ("#9caa4a", 0, 230, [
        ("Wheat", 11, 9, 60, 1, 1), ("Flowers", 9, 4, 8, 1, 1), ("Tree", 35, 20, 80, 0.9, 1.3),
        ("Bush", 14, 5, 9, 1, 1)]),
    "town": ("#7fb24a", 0, 230, [
        ("House", 16, 14, 45, 0.9, 1.3), ("Tree", 10, 12, 60, 0.8, 1.3), ("Flowers", 8, 4, 20, 1, 1.2),
        ("Bush", 8, 5, 25, 1, 1)]),
}
GROUP_NAMES = {"meadow": "Meadow", "woods": "Deep woods", "river": "River valley", "mountain": "Mountain pass",
               "moor": "High moor", "fen": "Fen", "fields": "Golden fields", "town": "Castle town"}
SEE_AHEAD = 320     # a group shows this far before its first prop
SEE_BEHIND = 160    # and this far after its last


def is_leaf(v):
    if isinstance(v, dict):
        return all(not isinstance(x, (dict, list)) or (isinstance(x, list) and all(not isinstance(y, (dict, list)) for y in x))
                   or (isinstance(x, dict) and is_leaf(x)) for x in v.values()) and len(json.dumps(v)) <= 110
    if isinstance(v, list):
        return all(not isinstance(x, (dict, list)) for x in v)
    return True


def dump(v, pad=""):
    """Small records on one line, tables one row a line, so the files read like the castle ride's."""
    if is_leaf(v):
        return json.dumps(v)
    inner = pad + "  "
    if isinstance(v, list):
        if not v:
            return "[]"
        return "[\n" + ",\n".join(inner + dump(x, inner) for x in v) + "\n" + pad + "]"
    return "{\n" + ",\n".join(f"{inner}{json.dumps(k)}: {dump(x, inner)}" for k, x in v.items()) + "\n" + pad + "}"


def write(path, v):
    with open(path, "w") as f:
        f.write(dump(v) + "\n")


def load_rail():
    with open(os.path.join(OUT, "rail.json")) as f:
        knots = json.load(f)["knots"]
    pts = [tuple(k["position"]) for k in knots]
    dist = [0.0]
    for a, b in zip(pts, pts[1:]):
        dist.append(dist[-1] + math.dist(a, b))
    return pts, dist


def in_tunnel(d, pad=0.0):
    return any(a - pad <= d <= b + pad for a, b in TUNNELS)


def in_hall(d):
    return any(a <= d <= b for a, b in HALLS)


def chapter_spans(length):
    spans = []
    for i, (name, start, land) in enumerate(CHAPTERS):
        end = CHAPTERS[i + 1][1] if i + 1 < len(CHAPTERS) else length
        spans.append((start, end, land))
    return spans


def sector_cuts(length):
    n = max(1, round(length / SECTOR_TARGET))
    return [round(length * i / n, 2) for i in range(n)] + [round(length, 2)]


def box(pts, dist, start, end):
    sel = [p for p, d in zip(pts, dist) if start - 8 <= d <= end + 8]
    lo = [min(p[i] for p in sel) for i in range(3)]
    hi = [max(p[i] for p in sel) for i in range(3)]
    lo = [lo[0] - BOX_MARGIN, lo[1] - 10, lo[2] - BOX_MARGIN]
    hi = [hi[0] + BOX_MARGIN, hi[1] + 25, hi[2] + BOX_MARGIN]
    centre = [round((a + b) / 2, 2) for a, b in zip(lo, hi)]
    half = [round((b - a) / 2, 2) for a, b in zip(lo, hi)]
    return centre, half


def prop(model, d, offset=0, height=0, yaw=0, scale=1):
    p = {"model": model, "at": [round(d, 2), offset, height]}
    if yaw:
        p["yaw"] = yaw
    if scale != 1:
        p["scale"] = scale
    return p


def landmarks(start, end, length):
    """Hand-placed pieces: the station, tunnels, the bridge, the castle and the towns' houses."""
    props = []
    def want(d):
        return start <= d < end or (end >= length - 1 and start <= d <= length)
    if want(76):
        props += [prop("Station", 76), prop("Fence", 128, -6), prop("Fence", 128, 6),
                  prop("Flowers", 132, 5), prop("Flowers", 136, -5), prop("House", 190, 24, yaw=-20),
                  prop("House", 230, -28, yaw=35, scale=1.2)]
    for a, b in TUNNELS:
        for d, yaw in ((a, 0), (b, 180)):
            if want(d):
                props.append(prop("TunnelPortal", d, yaw=yaw))
                step = 4 if yaw == 0 else -4
                props += [prop("Rock", d - step, -14, scale=3), prop("Rock", d - step, 15, scale=2.6),
                          prop("Pine", d + 3 * step, -20, scale=1.3), prop("Pine", d + 4 * step, 22, scale=1.2)]
        d = a + 5
        while d + 5 <= b + 0.5:
            if want(d):
                props.append(prop("TunnelHall" if in_hall(d) else "Tunnel", d))
            d += 10
    for a, b in HALLS:
        for d, yaw in ((a, 180), (b, 0)):
            if want(d):
                props.append(prop("TunnelHallEnd", d, yaw=yaw))
    if want(RIVER["at"]):
        props.append(prop("Bridge", RIVER["at"]))
    for d in (2262, 2318):
        if want(d):
            props += [prop("Reeds", d, -9), prop("Reeds", d + 4, 8)]
    if want(3700):
        props += [prop("Crag", 3700, 70, scale=2.4), prop("Crag", 3760, -90, scale=2.8)]
    # a ring of old stones on the moor, the rail passing beside it
    for k in range(9):
        a = 2 * math.pi * k / 9
        d = 4300 + 11 * math.cos(a)
        if want(d):
            props.append(prop("StandingStone", round(d, 2), round(26 + 11 * math.sin(a), 2), yaw=round(math.degrees(a)), scale=1.5))
    for d, off, yaw in ((6700, 22, 10), (6760, -24, -15), (6850, 20, 5), (6950, -22, 30), (7050, 24, -10),
                        (7120, -20, 20), (7200, 18, 0), (7240, -18, -25)):
        if want(d):
            props.append(prop("House", d, off, yaw=yaw, scale=1.1))
    for d in (length - 40, ):
        if want(d):
            props += [prop("Fence", d, -6), prop("Fence", d, 6)]
    if want(length - CASTLE_BEFORE_END):
        props.append(prop("Castle", round(length - CASTLE_BEFORE_END, 2)))
    return props


def spinners(start, end):
    out = []
    for d, off, yaw in ((330, -40, 70), (5900, 46, -60)):
        if start <= d < end:
            out.append({"model": "Windmill", "at": [d, off, 0], "yaw": yaw, "degreesPerSecond": 28})
    return out


def scatter_groups(index, start, end, length):
    groups = []
    for ci, (cs, ce, land) in enumerate(chapter_spans(length)):
        a, b = max(start, cs), min(end, ce)
        if b - a < 5:
            continue
        _, _, _, recipe = LANDS[land]
        scatters = []
        for k, (model, every, lo, hi, s0, s1) in enumerate(recipe):
            pieces = split_around_river(a, b) if model not in ("Crag",) else [(a, b)]
            for pa, pb in pieces:
                if pb - pa < every:
                    continue
                lo2 = max(lo, 12) if in_tunnel(pa, 20) or in_tunnel(pb, 20) else lo
                s = {"model": model, "from": round(pa, 2), "until": round(pb, 2), "every": every,
                     "minOffset": lo2, "maxOffset": max(hi, lo2), "seed": 1000 * index + 10 * ci + k}
                if s0 != 1 or s1 != 1:
                    s["minScale"], s["maxScale"] = s0, s1
                scatters.append(s)
        groups.append({"name": GROUP_NAMES[land], "visibleFrom": round(max(0, a - SEE_AHEAD), 2),
                       "visibleUntil": round(min(length + 100, b + SEE_BEHIND), 2), "props": [], "scatters": scatters})
    return groups


def split_around_river(a, b):
    """Scatters stop short of the bridge so nothing grows on the river."""
    pieces = [(a, b)]
    r0, r1 = RIVER["at"] - 20, RIVER["at"] + 20
    out = []
    for pa, pb in pieces:
        if pb <= r0 or pa >= r1:
            out.append((pa, pb))
        else:
            if pa < r0:
                out.append((pa, r0))
            if pb > r1:
                out.append((r1, pb))
    return out


def torches():
    out = []
    for a, b in TUNNELS:
        spots = []
        for side, first in (("left", 6.0), ("right", 12.0)):
            d = a + first
            while d <= b - 4:
                spots.append((round(d, 2), side, HALL_WALL if in_hall(d) else NARROW_WALL))
                d += TORCH_SPACING
        spots.sort()
        out += [{"distance": d, "side": s, "wall": w} for d, s, w in spots]
    return out


def main():
    pts, dist = load_rail()
    length = dist[-1]
    cuts = sector_cuts(length)
    os.makedirs(os.path.join(OUT, "sectors"), exist_ok=True)
    for old in os.listdir(os.path.join(OUT, "sectors")):
        os.remove(os.path.join(OUT, "sectors", old))
    rows = []
    for i, (start, end) in enumerate(zip(cuts, cuts[1:])):
        centre, half = box(pts, dist, start, end)
        path = f"grand-journey/sectors/sector-{i:02d}.json"
        rows.append({"scene": path, "start": start, "end": end, "bounds": {"centre": centre, "halfSize": half}})
        mid = (start + end) / 2
        land = [l for s, e, l in chapter_spans(length) if s <= mid < e][0]
        colour, relief, reach, _ = LANDS[land]
        groups = scatter_groups(i, start, end, length)
        marks = landmarks(start, end, length)
        if marks:
            groups.insert(0, {"name": "Landmarks", "visibleFrom": round(max(0, start - SEE_AHEAD - 60), 2),
                              "visibleUntil": round(min(length + 100, end + SEE_BEHIND + 60), 2), "props": marks, "scatters": []})
        sector = {
            "stretch": {"start": start, "end": end},
            "bounds": {"centre": centre, "halfSize": half},
            "terrain": {"ground": colour, "relief": relief, "reach": reach},
            "rivers": [RIVER] if start <= RIVER["at"] < end else [],
            "spinners": spinners(start, end),
            "groups": groups,
        }
        write(os.path.join(OUT, "sectors", f"sector-{i:02d}.json"), sector)
    journey = {
        "castleStart": CASTLE_START,
        "chapters": [{"name": n, "start": s} for n, s, _ in CHAPTERS],
        "tunnels": [{"entry": a, "exit": b} for a, b in TUNNELS],
        "torches": torches(),
        "sectors": rows,
    }
    write(os.path.join(OUT, "journey.json"), journey)
    print(f"{len(rows)} sectors over {length:.0f} m; finish at {length - FINISH_BEFORE_END:.0f}, "
          f"castle at {length - CASTLE_BEFORE_END:.0f}", file=sys.stderr)


if __name__ == "__main__":
    main()
