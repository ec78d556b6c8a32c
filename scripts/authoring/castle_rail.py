#!/usr/bin/env python3
"""Writes content/castle-ride/rail.json: the castle ride's rail as knots every few metres.

The path is described as turtle moves (straight runs and arcs) with a height profile, so the shape can
be edited here and regenerated; the game reads only the knots.
"""
import json, math, os, sys

# (kind, length or angle in degrees, radius); positive angles turn right.
MOVES = [
    ("straight", 140, 0),
    ("arc", 50, 90),
    ("straight", 60, 0),
    ("arc", -100, 70),
    ("straight", 80, 0),
    ("arc", 70, 80),
    ("straight", 70, 0),
    ("arc", -40, 100),
    ("arc", 40, 100),
    ("straight", 120, 0),
    ("straight", 40, 0),
]

# (distance, height): heights between are eased with smoothstep.
HEIGHTS = [(0, 0), (200, 0), (270, 6.5), (400, 6.5), (470, 0), (760, 0), (880, 4), (1000, 4)]
STEP = 8.0


def height(d):
    for (d0, h0), (d1, h1) in zip(HEIGHTS, HEIGHTS[1:]):
        if d <= d1:
            u = max(0.0, min(1.0, (d - d0) / (d1 - d0)))
            return h0 + (h1 - h0) * u * u * (3 - 2 * u)
    return HEIGHTS[-1][1]


def main():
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
            arc = abs(math.radians(a)) * r
            n = max(2, round(arc / STEP))
            for _ in range(n):
                dh = math.radians(a) / n
                # chord of the arc piece
                chord = 2 * r * math.sin(abs(dh) / 2)
                mid = heading + dh / 2
                x += math.sin(mid) * chord
                z += math.cos(mid) * chord
                heading += dh
                d += arc / n
                pts.append((x, z, d))
    knots = [{"position": [round(px, 3), round(height(pd), 3), round(pz, 3)], "up": [0, 1, 0]} for px, pz, pd in pts]
    out = {"knots": knots}
    path = os.path.join(os.path.dirname(__file__), "..", "..", "content", "castle-ride", "rail.json")
    with open(path, "w") as f:
        f.write('{\n  "knots": [\n')
        f.write(",\n".join("    " + json.dumps(k) for k in knots))
        f.write("\n  ]\n}\n")
    print(f"{len(knots)} knots, about {d:.0f} m", file=sys.stderr)


if __name__ == "__main__":
    main()
