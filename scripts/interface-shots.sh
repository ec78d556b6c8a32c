#!/usr/bin/env bash
# Screenshots of the interface's main states at two sizes, through scripts/screenshot.sh:
# the title, the title with the ride selector focused, the settings panel (opened by keys), the HUD
# mid-ride, the pause menu and the results, at 1280x720 and 2560x1080; the title also at 1024x768,
# and the results of a won ride (the pilot dodging all the way to the castle and through the royal
# welcome) at 1280x720.
# usage: scripts/interface-shots.sh [OUT_DIR]   (default out/interface; each shot is OUT_DIR/STATE-SIZE/scene.png)
set -uo pipefail
cd "$(dirname "$0")/.."
out=${1:-out/interface}
failed=0
for size in 1280x720 2560x1080; do
  bash scripts/screenshot.sh "$out/title-$size" 90 -- --scene castle-ride --size "$size" || failed=1
  bash scripts/screenshot.sh "$out/title-selector-$size" 90 -- --scene castle-ride --size "$size" --press Up@60 || failed=1
  # Down to CREDITS, right to SETTINGS, Enter opens the panel; down twice to the duck button.
  bash scripts/screenshot.sh "$out/settings-$size" 140 -- --scene castle-ride --size "$size" --press Down@40,Right@55,Enter@70,Down@100,Down@115 || failed=1
  bash scripts/screenshot.sh "$out/hud-$size" 1500 -- --scene castle-ride --size "$size" --pilot dodge || failed=1
  bash scripts/screenshot.sh "$out/pause-$size" 1510 -- --scene castle-ride --size "$size" --pilot dodge --press P@1500 || failed=1
  # Holding still, the rider runs out of hearts by about 45 s; the results follow 1.5 s later.
  bash scripts/screenshot.sh "$out/results-$size" 3600 -- --scene castle-ride --size "$size" --pilot idle || failed=1
done
bash scripts/screenshot.sh "$out/title-1024x768" 90 -- --scene castle-ride --size 1024x768 || failed=1
# The ride takes about two and a half minutes and the welcome 18 s; the results follow it.
bash scripts/screenshot.sh "$out/results-won-1280x720" 10800 -- --scene castle-ride --size 1280x720 --pilot dodge || failed=1
exit "$failed"
