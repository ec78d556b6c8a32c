#!/usr/bin/env python3
"""Writes the trail tables of both rides (content/<ride>/trail.json): route hazards, critter crossings and
lines of corn, fitted between the obstacles and the creature attacks already placed.

Each ride has a plan per stretch (a chapter of the journey, or the castle ride's one stretch): the hazard
runs, the crossings and the corn lines, in the order they are laid. Every item is put at the first place
past the one before where its window (the metres in which it asks for a lean or a duck) keeps a clear
gap, in seconds at the ride's speed curve, from every other window. A plan that does not fit its stretch
stops the script. Run it again whenever the rail, the obstacles, the attacks or the speed curve change.
"""
import json, math, os, sys

HERE = os.path.dirname(__file__)
CONTENT = os.path.join(HERE, "..", "..", "content")

CORN_LANE = 1.55
CORN_SPACING = 3.0
RUN_SPACING = {"BrokenRail": 45.0, "RockSpur": 32.0, "SwingingSack": 32.0}
CROSSING_RUN_SPACING = 75.0
GAP_SECONDS = 1.15          # between a lean and a duck
LEAN_GAP_SECONDS = 0.6      # between two leans: the tilt swings over in a fraction of that
DUCK_GAP_SECONDS = 1.6      # between two ducks: the duck needs 0.8 s to recover once let go
STATION_END = 135.0         # nothing is laid inside the station building
RAIL_PAST_FINISH = 12.0     # the rail runs on this far past the finish (journey_sectors.py)
BRIDGE = (2250.0, 2330.0)   # the journey's bridge over the river at 2290 m: no critters or sack gates on it
TUNNEL_MARGIN = 30.0
KINDS = ["BrokenRail", "RockSpur", "SwingingSack"]
CRITTERS = ["Rabbit", "Frog", "Grasshopper"]


def load(ride, name):
    with open(os.path.join(CONTENT, ride, name)) as f:
        return json.load(f)


class Speed:
    """The tuning's speed curve over rail progress, eased 3s^2 - 2s^3 between keys."""

    def __init__(self, tuning, length):
        self.keys = [(k["progress"], k["speed"]) for k in tuning["speed"]]
        self.length = length

    def at(self, d):
        p = d / self.length
        keys = self.keys
        if p <= keys[0][0]:
            return keys[0][1]
        for (t0, v0), (t1, v1) in zip(keys, keys[1:]):
            if p <= t1:
                s = (p - t0) / (t1 - t0) if t1 > t0 else 1.0
                return v0 + (v1 - v0) * s * s * (3 - 2 * s)
        return keys[-1][1]

    def seconds(self, a, b):
        """Seconds to ride from a to b (0 when b <= a)."""
        if b <= a:
            return 0.0
        n = max(1, int((b - a) / 2.0))
        h = (b - a) / n
        return sum(h / max(1.0, self.at(a + (i + 0.5) * h)) for i in range(n))

    def metres(self, d, seconds):
        return seconds * max(self.at(d), 6.0)


def hazard_window(speed, kind, d):
    reach = 7.0 if kind == "BrokenRail" else 3.0
    return (d - reach - speed.metres(d, 0.6), d + reach + 1.0)


def crossing_window(speed, d):
    return (d - speed.metres(d, 0.7), d + 4.0)


def busy_windows(ride, speed):
    """(start, end, duck) for every obstacle and attack already on the ride."""
    busy = []
    for o in load(ride, "obstacles.json")["obstacles"]:
        d = o["distance"]
        busy.append((d - 6.0, d + 2.0, o["kind"] == "Beam"))
    attacks = load(ride, "attacks.json")
    offsets = {c["name"]: c.get("routeOffset", 0.0) for c in attacks["creatures"]}
    for a in attacks["attacks"]:
        places = [a["distance"]]
        if "gallery" in a:
            places.append(offsets[a["creature"]] + a["gallery"]["classicDistance"])
        strike = a.get("strike", 0.8)
        for e in places:
            busy.append((e - speed.metres(e, 0.6 * strike + 0.1), e + speed.metres(e, 0.4 * strike + 0.1), True))
    return busy


def clear(speed, busy, window, duck, shy):
    """Whether a window keeps its gaps; a shy one (a crossing or a sack gate) also keeps out of the tunnels."""
    a, b = window
    for (c, e, other_duck) in busy:
        if other_duck is None:
            if shy and b > c and a < e:
                return False
            continue
        if c - b > 100.0 or a - e > 100.0:
            continue  # more than four seconds apart even at top speed
        gap = (DUCK_GAP_SECONDS if duck and other_duck else
               LEAN_GAP_SECONDS if not duck and not other_duck else GAP_SECONDS)
        if speed.seconds(b, c) < gap and speed.seconds(e, a) < gap:
            return False
    return True


def fit(speed, busy, start, end, windows_of, duck, prefer, shy):
    """The first distance from prefer on, then from start on (in 1 m steps), whose windows are all clear."""
    for a, b in ((prefer, end), (start, prefer)):
        d = a
        while d < b:
            windows = windows_of(d)
            if windows[-1][1] >= end:
                break
            if all(clear(speed, busy, w, duck, s) for w, s in zip(windows, shy)):
                for w in windows:
                    busy.append((w[0], w[1], duck))
                return d
            d += 1.0
    return None


def lay(ride, plans, avoid=()):
    tuning = load(ride, "tuning.json")
    finish = load(ride, "scene.json")["finish"]["distance"]
    speed = Speed(tuning, finish + RAIL_PAST_FINISH)
    busy = busy_windows(ride, speed)
    for (a, b) in avoid:
        busy.append((a, b, None))
    hazards, hoppers, corn = [], [], []
    for (start, end, items) in plans:
        # The runs and crossings go in first, each from its share of the stretch on; corn fills the gaps.
        order = sorted(range(len(items)), key=lambda i: (items[i][0] == "corn", i))
        for i in order:
            item = items[i]
            at = start + (end - start) * i / len(items)
            what = item[0]
            if what == "hazards":
                # The kinds of a run may come in another order where a sack would stand in a tunnel, and a
                # run of three that finds no room becomes a run of two.
                tries = [(item[1][t:] + item[1][:t])[:n] for n in range(len(item[1]), 1 if len(item[1]) > 1 else 0, -1)
                         for t in range(len(item[1]))]
                for kinds in tries:
                    n = len(kinds)
                    sides = item[2][:n]

                    def windows(d):
                        out, x = [], d
                        for k in kinds:
                            out.append(hazard_window(speed, k, x))
                            x += RUN_SPACING[k]
                        return out

                    d = fit(speed, busy, start, end, windows, False, at, [k == "SwingingSack" for k in kinds])
                    if d is not None:
                        break
                if d is None:
                    sys.exit(f"{ride}: no room for hazards {kinds} between {at:.0f} and {end:.0f} m")
                x = d
                for i, (k, s) in enumerate(zip(kinds, sides)):
                    row = {"distance": round(x, 1), "kind": k, "safeSide": s}
                    if n >= 2:
                        row["beat"], row["beats"] = i + 1, n
                    hazards.append(row)
                    x += RUN_SPACING[k]
            elif what == "crossings":
                kinds, sides = item[1], item[2]
                n = len(kinds)

                def windows(d):
                    return [crossing_window(speed, d + i * CROSSING_RUN_SPACING) for i in range(n)]

                d = fit(speed, busy, start, end, windows, True, at, [True] * n)
                if d is None:
                    # A crowded stretch does without; every kind is still checked for below.
                    print(f"{ride}: no room for crossings {kinds} between {start:.0f} and {end:.0f} m; left out")
                    continue
                for i, (k, s) in enumerate(zip(kinds, sides)):
                    row = {"distance": round(d + i * CROSSING_RUN_SPACING, 1), "kind": k, "side": s}
                    if n >= 2:
                        row["beat"], row["beats"] = i + 1, n
                    hoppers.append(row)
            else:
                # A line that finds no room is laid shorter, down to five cobs, or left out.
                side = item[2]
                for count in range(item[1], 4, -1):
                    length = (count - 1) * CORN_SPACING

                    def windows(d):
                        return [(d - 4.0 - speed.metres(d, 0.5), d + length + 3.0)]

                    d = fit(speed, busy, start, end, windows, False, at, [False])
                    if d is not None:
                        break
                if d is None:
                    print(f"{ride}: no room for a line of corn between {at:.0f} and {end:.0f} m; left out")
                    continue
                for c in range(count):
                    corn.append({"distance": round(d + c * CORN_SPACING, 1), "lane": side * CORN_LANE})
    for kind in CRITTERS:
        if not any(h["kind"] == kind for h in hoppers):
            sys.exit(f"{ride}: no {kind} crosses the trail")
    for (start, end, items) in plans:
        if any(i[0] == "hazards" for i in items):
            kinds = {h["kind"] for h in hazards if start <= h["distance"] < end}
            if len(kinds) < len(KINDS):
                sys.exit(f"{ride}: the stretch from {start:.0f} m has hazards of kinds {sorted(kinds)} only")
    hazards.sort(key=lambda r: r["distance"])
    hoppers.sort(key=lambda r: r["distance"])
    corn.sort(key=lambda r: r["distance"])
    return {"hazards": hazards, "hoppers": hoppers, "corn": corn}


def write(ride, table):
    path = os.path.join(CONTENT, ride, "trail.json")
    with open(path, "w") as f:
        f.write("{\n")
        for i, name in enumerate(["hazards", "hoppers", "corn"]):
            rows = table[name]
            f.write(f'  "{name}": [\n')
            f.write(",\n".join("    " + json.dumps(r) for r in rows))
            f.write("\n  ]" + (",\n" if i < 2 else "\n"))
        f.write("}\n")
    print(f"{os.path.relpath(path)}: {len(table['hazards'])} hazards, {len(table['hoppers'])} crossings, {len(table['corn'])} corn")


def journey_plans():
    journey = load("grand-journey", "journey.json")
    chapters = journey["chapters"]
    finish = load("grand-journey", "scene.json")["finish"]["distance"]
    ends = [c["start"] for c in chapters[1:]] + [finish - 40.0]
    plans = []
    for k, (c, end) in enumerate(zip(chapters, ends)):
        start = max(c["start"] + 20.0, STATION_END)
        r = k % 3
        side = 1 if k % 2 else -1
        if k == 0:
            # The meadow road is for learning the lean: corn only.
            items = [("corn", 6, 1), ("corn", 8, -1), ("corn", 10, 1), ("corn", 7, -1), ("corn", 12, 1)]
        else:
            run = 2 if k % 2 else 3
            kinds = [KINDS[(r + i) % 3] for i in range(run)]
            sides = [side * (1 if i % 2 == 0 else -1) for i in range(run)]
            # The lone ones bring in whatever kind a shortened run leaves out.
            lone = [KINDS[(r + 2) % 3], KINDS[(r + 1) % 3] if run == 3 else KINDS[r]]
            critters = [CRITTERS[(k + i) % 3] for i in range(3)]
            pair = k in (3, 5, 7)
            items = [
                ("corn", 5 + k % 4, side),
                ("hazards", [lone[0]], [-side]),
                ("corn", 8, -side),
                ("crossings", [critters[0]], [side]),
                ("corn", 10, side),
                ("hazards", kinds, sides),
                ("corn", 6, -side),
                ("crossings", [critters[1], critters[2]] if pair else [critters[1]], [-side, side] if pair else [-side]),
                ("corn", 12, -side),
                ("hazards", [lone[1]], [side]),
                ("corn", 7, side),
            ]
            if not pair:
                items += [("crossings", [critters[2]], [side]), ("corn", 9, -side)]
        plans.append((start, end, items))
    tunnels = [(t["entry"] - TUNNEL_MARGIN, t["exit"] + TUNNEL_MARGIN) for t in journey["tunnels"]]
    return plans, tunnels + [BRIDGE]


def castle_plans():
    finish = load("castle-ride", "scene.json")["finish"]["distance"]
    items = [
        ("corn", 6, 1),
        ("hazards", ["RockSpur"], [1]),
        ("corn", 8, -1),
        ("crossings", ["Rabbit"], [1]),
        ("hazards", ["SwingingSack", "BrokenRail"], [-1, 1]),
        ("corn", 10, 1),
        ("crossings", ["Frog"], [-1]),
        ("corn", 5, -1),
        ("hazards", ["BrokenRail"], [-1]),
        ("crossings", ["Grasshopper"], [1]),
        ("corn", 10, 1),
    ]
    return [(STATION_END, finish - 80.0, items)]


def main():
    plans, avoid = journey_plans()
    write("grand-journey", lay("grand-journey", plans, avoid))
    write("castle-ride", lay("castle-ride", castle_plans()))


if __name__ == "__main__":
    main()
