#!/usr/bin/env bash
# How long the game takes to end after SIGTERM, sent at a random moment of its first seconds, under Xvfb
# with and without a window manager (openbox). Prints every run and the median and maximum per setting.
# The goal: the process has ended, settings saved, within 100 ms of the signal.
#
#   bash bench/quit-time.sh [RUNS]      e.g. bash bench/quit-time.sh 20
set -u
cd "$(dirname "$0")/.."
runs=${1:-20}
command -v Xvfb >/dev/null || { echo "Xvfb is needed (apt-get install -y xvfb)"; exit 1; }
command -v openbox >/dev/null || { echo "openbox is needed (apt-get install -y openbox)"; exit 1; }
bash scripts/run.sh --help >/dev/null || exit 1
game=artifacts/game/GeoPairs

for n in $(seq 150 199); do
  if [ ! -e "/tmp/.X$n-lock" ]; then display=":$n"; break; fi
done
Xvfb "$display" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
wm=""
trap 'kill $wm $xvfb 2>/dev/null' EXIT
sleep 1
export DISPLAY=$display

measure() {
  local label=$1 times=()
  for i in $(seq 1 "$runs"); do
    local data; data=$(mktemp -d)
    "$game" --no-audio --data-dir "$data" >/dev/null 2>&1 &
    local pid=$!
    sleep "$(awk -v s=$RANDOM 'BEGIN{printf "%.3f", 0.3 + (s % 2700) / 1000}')"
    local t0; t0=$(date +%s%N)
    kill -TERM "$pid"
    while kill -0 "$pid" 2>/dev/null && [ $(( ($(date +%s%N) - t0) / 1000000 )) -lt 5000 ]; do sleep 0.002; done
    local ms=$(( ($(date +%s%N) - t0) / 1000000 ))
    kill -0 "$pid" 2>/dev/null && { echo "$label run $i: still running after 5 s"; kill -KILL "$pid"; }
    wait "$pid" 2>/dev/null
    local code=$?
    grep -q '"Geo"' "$data/settings.json" 2>/dev/null && saved=saved || saved="no settings yet"
    echo "$label run $i: ${ms} ms, exit $code, $saved"
    times+=("$ms")
    rm -rf "$data"
  done
  printf '%s\n' "${times[@]}" | sort -n | awk -v l="$label" '{a[NR]=$1} END{printf "%s: median %d ms, max %d ms over %d runs\n", l, a[int((NR+1)/2)], a[NR], NR}'
}

measure "no window manager"
openbox >/dev/null 2>&1 &
wm=$!
sleep 1
measure "openbox"
