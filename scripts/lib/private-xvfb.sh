# Sourced by the scripts that draw under a private X screen.
#
# start_private_xvfb WxHxD [Xvfb flags...]
#   Starts Xvfb on a display number it picks for itself (so scripts run side by side never race for
#   one), waits until it takes clients, exports DISPLAY and adds its pid to the caller's `started`
#   array, which the caller's exit trap stops. Returns 1 when Xvfb is missing or does not start.
start_private_xvfb() {
  local screen=$1
  shift
  command -v Xvfb >/dev/null 2>&1 || return 1
  local numbers pid n
  numbers=$(mktemp)
  Xvfb -displayfd 3 -screen 0 "$screen" -nolisten tcp "$@" 3>"$numbers" >/dev/null 2>&1 &
  pid=$!
  started+=("$pid")
  for _ in $(seq 1 100); do
    n=$(tr -dc '0-9' <"$numbers")
    if [ -n "$n" ] && [ -e "/tmp/.X11-unix/X$n" ]; then
      rm -f "$numbers"
      export DISPLAY=":$n"
      return 0
    fi
    kill -0 "$pid" 2>/dev/null || break
    sleep 0.1
  done
  rm -f "$numbers"
  return 1
}
