#!/usr/bin/env python3
"""Writes content/grand-journey/rail.json: the grand journey's rail as knots every few metres.

Turtle moves (straight runs and arcs) with a height profile, like the castle ride's rail. The script
refuses a rail that crosses or nearly touches itself, turns tighter than a cart can take at full speed,
or climbs too steeply, so an edit here cannot ship a broken journey.
"""
import json, math, os, sys

# (kind, length or angle in degrees, radius); positive angles turn right.
MOVES = [
    # I  meadows: out of the station and across open grass
    ("straight", 170, 0),
    ("arc", 40, 260),
    ("straight", 150, 0),
    ("arc", -60, 230),
    ("straight", 170, 0),
    # II  deep woods, through a rocky ridge
    ("arc", 50, 260),
    ("straight", 120, 0),
    ("arc", -35, 320),
    ("straight", 230, 0),
    ("arc", 30, 260),
    ("straight", 70, 0),
    # III  down into the river valley and over the bridge
    ("arc", -70, 240),
    ("straight", 210, 0),
    ("arc", 45, 270),
    ("straight", 190, 0),
    # IV  up the mountain pass and through the mountain
    ("arc", -50, 210),
    ("straight", 140, 0),
    ("arc", 60, 200),
    ("straight", 330, 0),
    ("arc", -20, 420),
    # V  the high moor
    ("arc", 40, 300),
    ("straight", 240, 0),
    ("arc", -45, 290),
    ("straight", 250, 0),
    # VI  down into the fen
    ("arc", -40, 240),
    ("straight", 210, 0),
    ("arc", 60, 250),
    ("straight", 170, 0),
    # VII  golden fields
    ("arc", -30, 330),
    ("straight", 300, 0),
    ("arc", 35, 320),
    ("straight", 230, 0),
    # VIII  the castle town and up to the castle
    ("arc", -40, 260),
    ("straight", 160, 0),
    ("arc", 30, 250),
    ("straight", 150, 0),
    ("arc", -20, 300),
    ("straight", 170, 0),
]

# (distance, height): heights between are eased with smoothstep.
HEIGHTS = [
    (0, 0), (200, 0), (420, 4), (640, 1), (900, 3),
    (1150, 10), (1300, 12), (1500, 12), (1700, 8),
    (2000, 3), (2380, 3), (2700, 6),
    (3000, 14), (3350, 30), (3650, 36), (3800, 38),
    (4100, 36), (4400, 40), (4650, 32),
    (5150, 8), (5350, 2), (5600, 3),
    (5900, 7), (6200, 4), (6500, 3),
    (6800, 5), (7100, 9), (7600, 14),
]
STEP = 8.0
MIN_RADIUS = 190.0      # about 3 m/s2 sideways at 24 m/s
MAX_GRADE = 0.075
MIN_CLEARANCE = 140.0   # between stretches more than CLEARANCE_GAP apart along the rail
CLEARANCE_GAP = 400.0


def height(d):
    for (d0, h0), (d1, h1) in zip(HEIGHTS, HEIGHTS[1:]):
        if d <= d1:
            u = max(0.0, min(1.0, (d - d0) / (d1 - d0)))
            return h0 + (h1 - h0) * u * u * (3 - 2 * u)
    return HEIGHTS[-1][1]


def walk():
    x = z = 0.0
    heading = 0.0  # radians, 0 = +z, positive turns towards +x
    d = 0.0
    pts = [(x, z, d)]
    for kind, a, r in MOVES:
        if kind == "straight":
            n = max(1, round(a / STEP))
            for _ in range(n):
                x += math.sin(heading) * a / n
                z += math.cos(heading) * a / n
                d += a / n
                pts.append((x, z, d))
        else:
            if r < MIN_RADIUS:
                sys.exit(f"an arc of radius {r} m is tighter than {MIN_RADIUS} m")
            arc = abs(math.radians(a)) * r
            n = max(2, round(arc / STEP))
            for _ in range(n):
                dh = math.radians(a) / n
                chord = 2 * r * math.sin(abs(dh) / 2)
                mid = heading + dh / 2
                x += math.sin(mid) * chord
                z += math.cos(mid) * chord
                heading += dh
                d += arc / n
                pts.append((x, z, d))
    return pts


def check(pts):
    # Coarse samples are enough: the rail's pieces are at most a few metres long.
    coarse = pts[::3]
    worst = (float("inf"), 0, 0)
    for i, (xi, zi, di) in enumerate(coarse):
        for xj, zj, dj in coarse[i + 1:]:
            if dj - di < CLEARANCE_GAP:
                continue
            gap = math.hypot(xi - xj, zi - zj)
            if gap < worst[0]:
                worst = (gap, di, dj)
    if worst[0] < MIN_CLEARANCE:
        sys.exit(f"the rail comes within {worst[0]:.0f} m of itself at {worst[1]:.0f} m and {worst[2]:.0f} m")
    for (x0, z0, d0), (x1, z1, d1) in zip(pts, pts[1:]):
        grade = abs(height(d1) - height(d0)) / max(1e-6, d1 - d0)
        if grade > MAX_GRADE:
            sys.exit(f"the rail climbs {grade * 100:.1f} % at {d0:.0f} m")
    return worst[0]


def main():
    pts = walk()
    clearance = check(pts)
    knots = [{"position": [round(px, 3), round(height(pd), 3), round(pz, 3)], "up": [0, 1, 0]} for px, pz, pd in pts]
    path = os.path.join(os.path.dirname(__file__), "..", "..", "content", "grand-journey", "rail.json")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as f:
        f.write('{\n  "knots": [\n')
        f.write(",\n".join("    " + json.dumps(k) for k in knots))
        f.write("\n  ]\n}\n")
    end = pts[-1]
    print(f"{len(knots)} knots, about {end[2]:.0f} m, ends at ({end[0]:.0f}, {end[1]:.0f}), "
          f"closest approach {clearance:.0f} m", file=sys.stderr)


if __name__ == "__main__":
    main()
