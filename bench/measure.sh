#!/usr/bin/env bash
# Whole-process measure: the game beside an empty raylib window, interleaved, under Xvfb.
# For each run: time to the first presented frame (and to the first frame of the main screen),
# resident memory after settling, and processor use over an idle stretch. Prints medians and ratios.
#
#   bash bench/measure.sh [ROUNDS] [SCREEN ...]      e.g. bash bench/measure.sh 3 Main Level Settings
#   A screen named NAME-noads runs NAME with the ad layer left out (e.g. Main Main-noads).
#   A screen named Window=NAME opens that window alone (--window NAME).
#   SEED_SETTINGS=FILE copies FILE into the data folder as settings.json first (an installation's age).
#   DATA_DIR=DIR runs the game in that data folder (e.g. one primed by bench/promo-cpu.sh), not a fresh one.
set -u
cd "$(dirname "$0")/.."
rounds=${1:-3}
shift || true
screens=("$@")
[ ${#screens[@]} -eq 0 ] && screens=(Main)
settle=${SETTLE_SECONDS:-3}
idle=${IDLE_SECONDS:-10}

command -v Xvfb >/dev/null || { echo "Xvfb is needed (apt-get install -y xvfb)"; exit 1; }
dotnet build bench/EmptyWindow -c Release -v q -nologo >/dev/null || exit 1
# The game as players start it (scripts/run.sh): ahead-of-time compiled.
bash scripts/run.sh --help >/dev/null || exit 1
empty_dll=bench/EmptyWindow/bin/Release/net10.0/EmptyWindow.dll
game=artifacts/game/GeoPairs

for n in $(seq "${XVFB_FIRST:-150}" "${XVFB_LAST:-199}"); do
  if [ ! -e "/tmp/.X$n-lock" ]; then display=":$n"; break; fi
done
Xvfb "$display" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null' EXIT
sleep 1
export DISPLAY=$display GEOPAIRS_TRACE_STARTUP=1
hz=$(getconf CLK_TCK)
results=$(mktemp)

# run NAME -- command...: prints "NAME shown_ms main_ms rss_kb cpu_percent"
run() {
  local name=$1; shift
  local err; err=$(mktemp)
  "$@" 2>"$err" >/dev/null &
  local pid=$!
  for _ in $(seq 1 200); do grep -q 'trace window-shown' "$err" && break; sleep 0.05; done
  sleep "$settle"
  local rss; rss=$(awk '/VmRSS/{print $2}' "/proc/$pid/status" 2>/dev/null || echo 0)
  local t0; t0=$(awk '{print $14+$15}' "/proc/$pid/stat")
  sleep "$idle"
  local t1; t1=$(awk '{print $14+$15}' "/proc/$pid/stat")
  kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
  local shown main
  shown=$(awk '/trace window-shown/{print $3; exit}' "$err")
  main=$(awk '/trace main-frame/{print $3; exit}' "$err")
  local cpu; cpu=$(awk -v a="$t0" -v b="$t1" -v hz="$hz" -v s="$idle" 'BEGIN{printf "%.2f", (b-a)/hz/s*100}')
  echo "$name ${shown:-NA} ${main:-NA} $rss $cpu" | tee -a "$results"
  rm -f "$err"
}

data=${DATA_DIR:-$(mktemp -d)}
[ -n "${SEED_SETTINGS:-}" ] && cp "$SEED_SETTINGS" "$data/settings.json"
for r in $(seq 1 "$rounds"); do
  run empty dotnet "$empty_dll"
  for screen in "${screens[@]}"; do
    # NAME-noads: the same screen with the ad layer left out (GEOPAIRS_ADS=off).
    ads=on
    shown_screen=$screen
    case "$screen" in *-noads) ads=off; shown_screen=${screen%-noads} ;; esac
    if [ "$shown_screen" = Main ]; then
      run "game-$screen" env GEOPAIRS_ADS=$ads "$game" --no-audio --data-dir "$data"
    elif [ "${shown_screen#Window=}" != "$shown_screen" ]; then
      run "game-$screen" env GEOPAIRS_ADS=$ads "$game" --no-audio --data-dir "$data" --window "${shown_screen#Window=}"
    else
      run "game-$screen" env GEOPAIRS_ADS=$ads "$game" --no-audio --data-dir "$data" --screen "$shown_screen"
    fi
  done
done

median() { sort -n | awk '{a[NR]=$1} END{ if (NR==0) {print "NA"} else if (NR%2) {print a[(NR+1)/2]} else {print (a[NR/2]+a[NR/2+1])/2} }'; }
col() { awk -v n="$1" -v c="$2" '$1==n && $c!="NA"{print $c}' "$results" | median; }
echo
printf '%-16s %10s %10s %10s %8s\n' name shown_ms main_ms rss_mb cpu_%
for name in empty $(printf 'game-%s ' "${screens[@]}"); do
  printf '%-16s %10s %10s %10.1f %8s\n' "$name" "$(col "$name" 2)" "$(col "$name" 3)" "$(echo "$(col "$name" 4)/1024" | bc -l)" "$(col "$name" 5)"
done
e_shown=$(col empty 2); e_rss=$(col empty 4); e_cpu=$(col empty 5)
echo
for screen in "${screens[@]}"; do
  g="game-$screen"
  awk -v gs="$(col "$g" 2)" -v es="$e_shown" -v gr="$(col "$g" 4)" -v er="$e_rss" -v gc="$(col "$g" 5)" -v ec="$e_cpu" -v n="$g" \
    'BEGIN{printf "%s / empty: shown %.2fx  rss %.2fx  cpu %.2fx\n", n, gs/es, gr/er, (ec>0? gc/ec : 0)}'
done
rm -rf "$data" "$results"
