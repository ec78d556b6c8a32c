#!/usr/bin/env bash
# The desktop at its edges, in a real window under a private Xvfb (3840x2160): the window resized to
# 640x360 and to 3840x2160 mid-ride (pictures to look at: the interface must fit both), the focus taken
# away mid-ride (the picture must show the pause menu), and the screen saver held off while riding and
# let go in the menus (checked through the X screen saver extension).
#
# usage: scripts/window-edges.sh [OUT_DIR] [saver]   (default out/window-edges; "saver": only the saver check)
#
# Minimising is not checked here: a bare Xvfb has no window manager to iconify a window.
set -uo pipefail
cd "$(dirname "$0")/.."
out_dir=${1:-out/window-edges}
only_saver=${2:-}
say() { echo "window-edges: $*" >&2; }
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

command -v Xvfb >/dev/null 2>&1 || { say "needs Xvfb (scripts/screenshot.sh installs it)"; exit 1; }
# -noreset: the screen saver's time-out must outlive the clients between two runs.
start_private_xvfb 3840x2160x24 -noreset || { say "Xvfb did not start"; exit 1; }

dotnet build src/Ruddlewick.Desktop -c Release -nologo -v q >/dev/null || { say "the game does not build"; exit 1; }
game=(dotnet src/Ruddlewick.Desktop/bin/Release/net10.0/Ruddlewick.Desktop.dll)
export XDG_CONFIG_HOME="$work/config" XDG_STATE_HOME="$work/state"
mkdir -p "$out_dir"
failed=0
ride=(--scene castle-ride --pilot dodge --fixed-step --mute --windowed --size 1280x720)

shot() {
  local name=$1; shift
  if ! "${game[@]}" "$@" --screenshot "$out_dir/$name.png" >"$work/$name.txt" 2>&1; then
    say "$name: the game failed"; grep -v '^ALSA lib' "$work/$name.txt" >&2; failed=1; return
  fi
  "${game[@]}" --check-image "$out_dir/$name.png" >/dev/null || { say "$name: the picture is blank"; failed=1; return; }
  say "$name: $out_dir/$name.png"
}
# One at a time: taking the focus away takes it from every window on the display.
if [ "$only_saver" != saver ]; then
shot small "${ride[@]}" --frames 320 --window 640x360@240
shot large "${ride[@]}" --frames 270 --window 3840x2160@240
shot back "${ride[@]}" --frames 330 --window 3840x2160@200,1280x720@260
shot blur "${ride[@]}" --frames 330 --window blur@260
fi

# The screen saver: with no input it comes on after the time-out, unless the game holds it off. These
# runs keep real time (no fixed steps), so the ride begins about 4 s after the window opens, well within
# the time-out, and the pause comes long after it.
timeout=15
watch() {
  local name=$1; shift
  "${game[@]}" "$@" >/dev/null 2>&1 &
  local pid=$!
  python3 scripts/screensaver-state.py watch "$pid" "$timeout" >"$work/$name.saver"
  wait "$pid"
  echo "$(tr '\n' ' ' <"$work/$name.saver")"
}
small=(--scene castle-ride --mute --windowed --size 640x360)
title=$(watch title "${small[@]}" --frames 600)
say "screen saver at the title: $title"
# After the pause the saver waits a whole time-out again before it comes on: the run goes on long enough.
riding=$(watch riding "${small[@]}" --pilot dodge --frames 3000 --press P@1500)
say "screen saver riding, paused at frame 1500: $riding"
first_on() { awk '{ for (i = 1; i <= NF; i++) if ($i ~ /^on@/) { sub("on@", "", $i); print $i; exit } }' <<<"$1"; }
t_title=$(first_on "$title"); t_riding=$(first_on "$riding")
if [ -z "$t_title" ]; then
  say "FAILED: the screen saver never came on at the title"; failed=1
elif [ -z "$t_riding" ]; then
  say "FAILED: the screen saver did not come on after the pause"; failed=1
elif ! awk -v a="$t_title" -v b="$t_riding" -v t="$timeout" 'BEGIN { exit !(a < t + 5 && b > t + 8) }'; then
  say "FAILED: the screen saver came on after $t_riding s of riding (at the title after $t_title s; time-out $timeout s)"; failed=1
else
  say "screen saver: on after $t_title s at the title, held off while riding until the pause ($t_riding s)"
fi

[ "$failed" -eq 0 ] && say "ok (look at the pictures)" || say "FAILED"
exit "$failed"
