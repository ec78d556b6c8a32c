#!/usr/bin/env bash
# Runs the game for a few frames and keeps the last one as a PNG, then checks the pictures: the scene
# must not be blank, and the orientation scene must not be mirrored. With no display set it starts a
# private Xvfb (installing it first if needed) and stops it again at the end.
#
# usage: scripts/screenshot.sh [OUT_DIR] [FRAMES] [-- extra game flags]
#   OUT_DIR  where the PNGs go (default: out/screenshots)
#   FRAMES   frames to run before the screenshot (default: 120)
set -uo pipefail
cd "$(dirname "$0")/.."

out_dir=${1:-out/screenshots}
frames=${2:-120}
shift $(( $# < 2 ? $# : 2 ))
[ "${1:-}" = "--" ] && shift
extra=("$@")

started=()
stop_started() {
  [ -n "${prefs_dir:-}" ] && rm -rf "$prefs_dir"
  for pid in "${started[@]}"; do
    kill "$pid" 2>/dev/null
    wait "$pid" 2>/dev/null
  done
}
trap stop_started EXIT

say() { echo "screenshot: $*" >&2; }
# shellcheck source=lib/private-xvfb.sh
. scripts/lib/private-xvfb.sh

if [ -z "${DISPLAY:-}" ]; then
  if ! command -v Xvfb >/dev/null 2>&1; then
    say "no display and no Xvfb: installing xvfb"
    if ! { apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb; } >/dev/null 2>&1; then
      say "could not install xvfb"
      exit 1
    fi
  fi
  if ! start_private_xvfb 1920x1080x24; then
    say "Xvfb did not start"
    exit 1
  fi
  say "started Xvfb on $DISPLAY"
fi

if ! dotnet build src/Ruddlewick.Desktop -c Release -nologo -v q >/dev/null; then
  say "the game does not build"
  exit 1
fi
game=(dotnet src/Ruddlewick.Desktop/bin/Release/net10.0/Ruddlewick.Desktop.dll)
# The game remembers its ride, window and settings; a picture must show what the flags ask for, and
# must not change what the player left, so it reads and writes its preferences in a scratch folder.
prefs_dir=$(mktemp -d)
export XDG_CONFIG_HOME="$prefs_dir"
mkdir -p "$out_dir"
failed=0

run() {
  local name=$1; shift
  # ALSA's complaints about a missing sound card say nothing the game's own one line does not.
  { "${game[@]}" "$@" 2>&1 1>&3 3>&- | grep -v '^ALSA lib' >&2; } 3>&1
  local status=${PIPESTATUS[0]}
  if [ "$status" -ne 0 ]; then
    say "$name: the game exited with status $status"
    failed=1
    return 1
  fi
}

scene_png="$out_dir/scene.png"
orientation_png="$out_dir/orientation.png"
rm -f "$scene_png" "$orientation_png"

if run scene --frames "$frames" --fixed-step --mute --screenshot "$scene_png" "${extra[@]}"; then
  "${game[@]}" --check-image "$scene_png" || failed=1
fi
if run orientation --scene orientation --frames 3 --fixed-step --mute --screenshot "$orientation_png"; then
  "${game[@]}" --check-orientation "$orientation_png" || failed=1
fi

if [ "$failed" -eq 0 ]; then
  say "pictures in $out_dir: ok"
else
  say "FAILED"
fi
exit "$failed"
