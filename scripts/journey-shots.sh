#!/usr/bin/env bash
# Screenshots of the grand journey: one in the middle of every chapter and one inside each tunnel,
# through scripts/screenshot.sh. The pilot rides from a little before each place (--start-at), the
# journey holds the run until the sectors there have streamed in, and the frame is kept a few seconds on.
# usage: scripts/journey-shots.sh [OUT_DIR] [SIZE]   (default out/journey, 1280x720;
#        each shot is OUT_DIR/NAME/scene.png)
set -uo pipefail
cd "$(dirname "$0")/.."
out=${1:-out/journey}
size=${2:-1280x720}
table=content/grand-journey/journey.json

# name and rail distance of every place, read from the journey's own table
places=$(python3 - "$table" <<'PY'
import json, sys
j = json.load(open(sys.argv[1]))
ch = j["chapters"]
ends = [c["start"] for c in ch[1:]] + [j["sectors"][-1]["end"]]
for i, (c, e) in enumerate(zip(ch, ends)):
    slug = c["name"].split("  ", 1)[1].lower().replace(" ", "-")
    print(f"chapter-{i + 1}-{slug} {(c['start'] + e) / 2:.0f}")
# the bridge seen from its approach
sectors = [json.load(open("content/" + s["scene"])) for s in j["sectors"]]
for r in [r for s in sectors for r in s["rivers"]]:
    print(f"bridge-{r['at']:.0f} {r['at'] - 45:.0f}")
for i, t in enumerate(j["tunnels"]):
    print(f"tunnel-{i + 1} {(t['entry'] + t['exit']) / 2:.0f}")
PY
) || { echo "journey-shots: cannot read $table" >&2; exit 1; }

failed=0
while read -r name distance; do
  # About two seconds of riding (40 m) after the jump bring the cart to the place.
  start=$(( distance > 40 ? distance - 40 : 0 ))
  echo "journey-shots: $name at ${distance} m" >&2
  bash scripts/screenshot.sh "$out/$name" 480 -- --scene grand-journey --size "$size" --pilot dodge --start-at "$start" || failed=1
done <<< "$places"
[ "$failed" -eq 0 ] && echo "journey-shots: pictures in $out" >&2
exit "$failed"
