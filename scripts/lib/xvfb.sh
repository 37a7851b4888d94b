# Sourced by the scripts that need a display of their own.
# start_xvfb FIRST LAST SIZE: starts Xvfb on the first free display number from FIRST to LAST with one screen of
# SIZE ("1920x1080"), waits for its socket and sets xvfb_pid and xvfb_display (both empty when none started).
start_xvfb() {
  xvfb_pid=""
  xvfb_display=""
  command -v Xvfb >/dev/null 2>&1 || return 1
  local n
  for n in $(seq "$1" "$2"); do
    if [ ! -e "/tmp/.X$n-lock" ] && [ ! -e "/tmp/.X11-unix/X$n" ]; then
      Xvfb ":$n" -screen 0 "$3x24" -nolisten tcp >/dev/null 2>&1 &
      xvfb_pid=$!
      for _ in $(seq 1 50); do
        [ -e "/tmp/.X11-unix/X$n" ] && break
        sleep 0.1
      done
      xvfb_display=":$n"
      return 0
    fi
  done
  return 1
}
