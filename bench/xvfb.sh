# Sourced by the benchmark scripts: starts Xvfb on BENCH_DISPLAY (or the first free display from 150),
# exports DISPLAY, and on exit stops it and removes the scratch folder $work. The screen (BENCH_SCREEN,
# default 3840x2160x24) holds the largest window measured.
display=${BENCH_DISPLAY:-}
if [ -z "$display" ]; then
  for n in $(seq 150 199); do [ -e "/tmp/.X$n-lock" ] || { display=$n; break; }; done
fi
Xvfb ":$display" -screen 0 "${BENCH_SCREEN:-3840x2160x24}" -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
work=$(mktemp -d)
trap 'kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
sleep 1
export DISPLAY=":$display"
