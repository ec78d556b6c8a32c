#!/usr/bin/env python3
"""Writes content/grand-journey/gems.json: a royal gem beside every post of the journey, on the side the
rider leans to pass it, so reaching a gem is the reward for leaning well (as on the castle ride).

Every post carries one, except in the last 120 m before the finish where the cart slows for the welcome.
"""
import json, os

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.join(HERE, "..", "..", "content", "grand-journey")
LANE = 1.2


def main():
    obstacles = json.load(open(os.path.join(ROOT, "obstacles.json")))["obstacles"]
    rail_end = json.load(open(os.path.join(ROOT, "scene.json")))["finish"]["distance"]
    posts = [o for o in obstacles if o["kind"] in ("PostLeft", "PostRight")]
    gems = []
    for o in posts:
        if o["distance"] > rail_end - 120:
            continue
        # A post on the right is passed leaning left (negative lane), and the other way round.
        lane = -LANE if o["kind"] == "PostRight" else LANE
        gems.append({"distance": o["distance"] + 0.5, "lane": lane})
    with open(os.path.join(ROOT, "gems.json"), "w") as f:
        f.write('{\n  "gems": [\n')
        f.write(",\n".join(f'    {{ "distance": {g["distance"]:g}, "lane": {g["lane"]:g} }}' for g in gems))
        f.write("\n  ]\n}\n")
    print(f"{len(gems)} gems beside {len(posts)} posts")


if __name__ == "__main__":
    main()
