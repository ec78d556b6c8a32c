#!/usr/bin/env bash
# Runs the game's render benchmark and the bare raylib baseline alternately, three rounds each, under a
# private Xvfb at 1280x720x24 (unless a display is set); each round's baseline draws the triangles and
# draw calls of that round's game run. Prints each run's figures and the game-to-baseline ratios of the
# mean frame time and of the p99.
#
# usage: scripts/render-ratio.sh [--frames N] [--scene NAME] [--rounds N]
#   --frames N   frames per game run (default: the scene's whole benchmark ride, minutes on the journey);
#                the baseline draws as many (3000 when the game sets its own)
#   --scene NAME the game's scene (default grand-journey; castle-ride for a quicker check)
#   --rounds N   rounds of game and baseline (default 3)
set -uo pipefail
cd "$(dirname "$0")/.."

frames=""
scene=grand-journey
rounds=3
while [ $# -gt 0 ]; do
  case "$1" in
    --frames) frames=${2:-}; shift 2 ;;
    --scene) scene=${2:-}; shift 2 ;;
    --rounds) rounds=${2:-}; shift 2 ;;
    *) echo "render-ratio: unknown argument '$1'" >&2; sed -n '8,12p' "$0" >&2; exit 2 ;;
  esac
done
if [ -n "$frames" ] && ! [[ "$frames" =~ ^[0-9]+$ && "$frames" -gt 60 ]]; then
  echo "render-ratio: --frames needs a whole number over 60 (the first 60 are warm-up), got '$frames'" >&2
  exit 2
fi
if ! [[ "$rounds" =~ ^[0-9]+$ && "$rounds" -ge 1 ]]; then
  echo "render-ratio: --rounds needs a whole number of 1 or more, got '$rounds'" >&2
  exit 2
fi
if ! [[ "$scene" =~ ^[a-z-]+$ ]]; then
  echo "render-ratio: --scene needs a scene name such as grand-journey, got '$scene'" >&2
  exit 2
fi

say() { echo "render-ratio: $*" >&2; }
# shellcheck source=lib/private-xvfb.sh
. scripts/lib/private-xvfb.sh
started=()
work=$(mktemp -d)
cleanup() {
  rm -rf "$work"
  for pid in "${started[@]}"; do
    kill "$pid" 2>/dev/null
    wait "$pid" 2>/dev/null
  done
}
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ]; then
  if ! command -v Xvfb >/dev/null 2>&1; then
    say "no display and no Xvfb (scripts/screenshot.sh installs it)"
    exit 1
  fi
  start_private_xvfb 1280x720x24 || { say "Xvfb did not start"; exit 1; }
  say "started Xvfb on $DISPLAY"
fi

for project in src/Ruddlewick.Desktop benchmarks/render-baseline; do
  if ! dotnet build "$project" -c Release -nologo -v q >/dev/null; then
    say "$project does not build"
    exit 1
  fi
done
game=(dotnet src/Ruddlewick.Desktop/bin/Release/net10.0/Ruddlewick.Desktop.dll)
baseline=(dotnet benchmarks/render-baseline/bin/Release/net10.0/RenderBaseline.dll)
# The game must not remember this run's window or ride as the player's.
export XDG_CONFIG_HOME="$work/config"
export XDG_STATE_HOME="$work/state"

# Prints "mean p99" from a benchmark's "frame time (ms)" line.
times_of() { awk '/^frame time \(ms\)/ { print $5, $9 }' "$1"; }

game_means=(); game_p99s=(); base_means=(); base_p99s=()
for r in $(seq 1 "$rounds"); do
  args=(--benchmark --scene "$scene" --size 1280x720 --windowed --mute)
  [ -n "$frames" ] && args+=(--frames "$frames")
  if ! "${game[@]}" "${args[@]}" >"$work/game.txt" 2>"$work/game.err"; then
    say "round $r: the game's benchmark failed"; grep -v '^ALSA lib' "$work/game.err" >&2; exit 1
  fi
  echo "== round $r: game (${args[*]})"
  cat "$work/game.txt"
  calls=$(awk '/^draw calls\/frame/ { print $4 }' "$work/game.txt")
  tris=$(awk '/^triangles\/frame/ { print $3 }' "$work/game.txt")
  if [ -z "$calls" ] || [ -z "$tris" ]; then
    say "round $r: no draw-call or triangle figures in the game's output"; exit 1
  fi
  bargs=(--triangles "$tris" --draw-calls "$(printf '%.0f' "$calls")" --frames "${frames:-3000}")
  if ! "${baseline[@]}" "${bargs[@]}" >"$work/base.txt" 2>"$work/base.err"; then
    say "round $r: the baseline failed"; cat "$work/base.err" >&2; exit 1
  fi
  echo "== round $r: baseline (${bargs[*]})"
  cat "$work/base.txt"
  read -r gm gp < <(times_of "$work/game.txt")
  read -r bm bp < <(times_of "$work/base.txt")
  game_means+=("$gm"); game_p99s+=("$gp"); base_means+=("$bm"); base_p99s+=("$bp")
done

echo "== game / baseline"
printf '%-7s %10s %10s %10s %10s %9s %9s\n' round "game mean" "base mean" "game p99" "base p99" "mean x" "p99 x"
for i in "${!game_means[@]}"; do
  awk -v r=$((i + 1)) -v gm="${game_means[$i]}" -v bm="${base_means[$i]}" -v gp="${game_p99s[$i]}" -v bp="${base_p99s[$i]}" \
    'BEGIN { printf "%-7s %10.2f %10.2f %10.2f %10.2f %9.2f %9.2f\n", r, gm, bm, gp, bp, gm / bm, gp / bp }'
done
awk -v gm="${game_means[*]}" -v bm="${base_means[*]}" -v gp="${game_p99s[*]}" -v bp="${base_p99s[*]}" 'BEGIN {
  n = split(gm, a); split(bm, b); split(gp, c); split(bp, d)
  for (i = 1; i <= n; i++) { sa += a[i]; sb += b[i]; sc += c[i]; sd += d[i] }
  printf "ratio of the means over %d rounds: mean %.2f, p99 %.2f\n", n, sa / sb, sc / sd
}'
