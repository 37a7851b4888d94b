#!/usr/bin/env bash
# The whole ratio table: the game in each measured state beside bench/EmptyWindow (an empty 540x960 raylib
# window at 60 FPS), under Xvfb with Mesa's software GL, in interleaved pairs (empty, game, empty, game ...)
# so a drifting machine moves both sides of every ratio alike. Memory and its peak are also read beside an
# empty window that draws a line of text, and at 540x960, 1920x1080 and 3840x2160 (SIZES) beside empty windows
# of the same size. Medians of the pairwise ratios go to
# bench/RESULTS.md (between the markers) and to stdout.
#
#   bash bench/ratios.sh [ROUNDS]          (default 3; about 3 minutes a round)
#
# Still screens (topic, settings) are also counted for wake-ups: context switches of all the process's threads
# over WAKE_SECONDS, beside the empty window and, where Debian's kgeography is installed, a desktop geography
# game written in Qt on its first screen. The animated states are also set beside an empty window on the two
# software-rasteriser threads the game asks for (LP_NUM_THREADS=2). A flick on the World directory (a short fast drag, then nothing until
# no present for 400 ms) gives the intervals of its glide.
#
# Environment: BENCH_DISPLAY (an X display number to use, default the first free one from 150),
# SETTLE_SECONDS (3), IDLE_SECONDS (5), WAKE_SECONDS (10), RESULTS (bench/RESULTS.md; "-" for stdout only).
set -u
cd "$(dirname "$0")/.."
rounds=${1:-3}
settle=${SETTLE_SECONDS:-3}
idle=${IDLE_SECONDS:-5}
wake_seconds=${WAKE_SECONDS:-10}
peer=$(command -v kgeography || true)
results_file=${RESULTS:-bench/RESULTS.md}

command -v Xvfb >/dev/null || { echo "Xvfb is needed (apt-get install -y xvfb)"; exit 1; }
command -v gcc >/dev/null || { echo "gcc is needed for the present logger (apt-get install -y gcc libx11-dev libxext-dev)"; exit 1; }
dotnet build bench/EmptyWindow -c Release -v q -nologo >/dev/null || exit 1
bash scripts/run.sh --help >/dev/null || exit 1
mkdir -p artifacts/bench
gcc -O2 -shared -fPIC -o artifacts/bench/presentlog.so bench/present/presentlog.c -ldl || exit 1
shim=$PWD/artifacts/bench/presentlog.so
empty=(dotnet bench/EmptyWindow/bin/Release/net10.0/EmptyWindow.dll)
sizes=${SIZES:-540x960 1920x1080 3840x2160}
game=artifacts/game/GeoPairs

. bench/xvfb.sh
export GEOPAIRS_TRACE_STARTUP=1
hz=$(getconf CLK_TCK)
rows="$work/rows"
: >"$rows"

ticks() { awk '{print $14+$15}' "/proc/$1/stat" 2>/dev/null || echo 0; }
rss_kb() { awk '/VmRSS/{print $2}' "/proc/$1/status" 2>/dev/null || echo 0; }
hwm_kb() { awk '/VmHWM/{print $2}' "/proc/$1/status" 2>/dev/null || echo 0; }
# Context switches (voluntary and not) of all the process's threads so far: each is the process waking up.
switches() { cat /proc/"$1"/task/*/status 2>/dev/null | awk '/ctxt_switches/{n+=$2} END{print n+0}'; }
# wakes PID: wake-ups a second over WAKE_SECONDS.
wakes() {
  local w0 w1; w0=$(switches "$1"); sleep "$wake_seconds"; w1=$(switches "$1")
  awk -v a="$w0" -v b="$w1" -v s="$wake_seconds" 'BEGIN{printf "%.1f", (b-a)/s}'
}
now_ms() { date +%s%3N; }

# Ends a process with SIGTERM; prints how long it took to exit, in ms (5000 when it had to be killed).
quit_ms() {
  local pid=$1 t0 i
  t0=$(now_ms)
  kill -TERM "$pid" 2>/dev/null
  for i in $(seq 1 500); do kill -0 "$pid" 2>/dev/null || break; sleep 0.01; done
  if kill -0 "$pid" 2>/dev/null; then kill -KILL "$pid" 2>/dev/null; wait "$pid" 2>/dev/null; echo 5000; return; fi
  wait "$pid" 2>/dev/null
  echo $(( $(now_ms) - t0 ))
}

# present_stat FILE FROM_LINE TO_LINE [SPLITS]: "p50 p99 max late n" of the intervals between the presents
# logged on those lines of the shim's log; late = intervals over 1.5x the nominal 16.7 ms. SPLITS (line
# numbers, comma-separated) start a new gesture: no interval is counted across one.
present_stat() {
  awk -v a="$2" -v b="$3" -v splits="${4:-}" 'BEGIN { n = split(splits, s, ","); for (i = 1; i <= n; i++) cut[s[i] + 0] = 1 }
    NR > a && NR <= b && (NR - 1) in cut { last = "" }
    NR>a && NR<=b && $1=="frame" && $5!="16x16" { t=$4+0; if (last!="") print t-last; last=t }' "$1" |
    sort -n | awk 'function pct(p,  i) { i = int(p * n + 0.5); if (i < 1) i = 1; if (i > n) i = n; return v[i] }
      { v[++n] = $1 }
      END { if (n == 0) { print "NA NA NA NA 0"; exit }
        late = 0; for (i = 1; i <= n; i++) if (v[i] > 25) late++
        printf "%.1f %.1f %.1f %d %d\n", pct(0.5), pct(0.99), v[n], late, n }'
}
lines() { wc -l <"$1" 2>/dev/null || echo 0; }

# A row: state kind value (kind: shown main rss hwm cpu quit p50 p99 max late open)
note() { echo "$1 $2 $3" >>"$rows"; }

# Resident memory now and at its peak (VmHWM) so far.
note_memory() { note "$1" rss "$(rss_kb "$2")"; note "$1" hwm "$(hwm_kb "$2")"; }

# Starts a program, waits for its first frame and settles, then notes its memory and ends it.
memory_run() {
  local state=$1; shift
  local err="$work/err"
  "$@" >/dev/null 2>"$err" &
  local pid=$!
  for _ in $(seq 1 200); do grep -q 'trace window-shown' "$err" && break; sleep 0.05; done
  sleep "$settle"
  note_memory "$state" "$pid"
  quit_ms "$pid" >/dev/null
}

# Memory at each window size: the empty window clearing only, the empty window drawing text, the game's main
# and topic screens, interleaved.
memory_sizes() {
  local round=$1 size
  for size in $sizes; do
    memory_run "size-$size-empty" "${empty[@]}" "$size"
    memory_run "size-$size-text" "${empty[@]}" "$size" --text
    memory_run "size-$size-main" "$game" --no-audio --data-dir "$work/data-size-$size-main-$round" --size "$size"
    memory_run "size-$size-topic" "$game" --no-audio --data-dir "$work/data-size-$size-topic-$round" --size "$size" --screen Topic
  done
}

# Runs a program undriven: start-up times, RSS after settling, processor over an idle stretch, quit time.
undriven() {
  local state=$1; shift
  local err="$work/err" log="$work/present"
  PRESENTLOG=$log LD_PRELOAD=$shim "$@" >/dev/null 2>"$err" &
  local pid=$!
  for _ in $(seq 1 200); do grep -q 'trace window-shown' "$err" && break; sleep 0.05; done
  # The hidden-pairs level shows its cards for five seconds first; its undriven state comes after.
  if [ "$state" = hidden ]; then sleep 4; fi
  sleep "$settle"
  note_memory "$state" "$pid"
  local t0 t1; t0=$(ticks "$pid"); sleep "$idle"; t1=$(ticks "$pid")
  note "$state" cpu "$(awk -v a="$t0" -v b="$t1" -v hz="$hz" -v s="$idle" 'BEGIN{printf "%.2f", (b-a)/hz/s*100}')"
  case $state in *topic|*settings) note "$state" wakes "$(wakes "$pid")" ;; esac
  note "$state" quit "$(quit_ms "$pid")"
  local shown main
  shown=$(awk '/trace window-shown/{print $3; exit}' "$err"); main=$(awk '/trace main-frame/{print $3; exit}' "$err")
  [ -n "$shown" ] && note "$state" shown "$shown"
  [ -n "$main" ] && note "$state" main "$main"
}

# Runs the game under the automation driver, feeding it the requests of a scenario function; measures
# processor and present intervals while the scenario's middle part (between "mark begin" and "mark end") runs.
driven() {
  local state=$1 scenario=$2; shift 2
  local fifo="$work/in" out="$work/out" err="$work/err" log="$work/present"
  rm -f "$fifo"; mkfifo "$fifo"
  PRESENTLOG=$log LD_PRELOAD=$shim "$game" --automation --no-audio --data-dir "$work/data-$state" "$@" <"$fifo" >"$out" 2>"$err" &
  local pid=$!
  exec 3>"$fifo"
  DRIVEN_PID=$pid DRIVEN_OUT=$out "$scenario" "$state"
  echo '{"cmd":"quit"}' >&3
  exec 3>&-
  for _ in $(seq 1 300); do kill -0 "$pid" 2>/dev/null || break; sleep 0.02; done
  kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
}

# send JSON: writes a request and waits for its answer (one line each).
send() {
  local before; before=$(wc -l <"$DRIVEN_OUT")
  echo "$1" >&3
  for _ in $(seq 1 1500); do [ "$(wc -l <"$DRIVEN_OUT")" -gt "$before" ] && return 0; sleep 0.01; done
  echo "no answer to $1" >&2
}

begin_measure() { M_T0=$(ticks "$DRIVEN_PID"); M_W0=$(now_ms); M_L0=$(lines "$work/present"); M_SPLITS=""; }
# A new gesture starts here (present intervals are not counted across it).
split_measure() { M_SPLITS="$M_SPLITS${M_SPLITS:+,}$(lines "$work/present")"; }
end_measure() {
  local state=$1 t1 w1 l1; t1=$(ticks "$DRIVEN_PID"); w1=$(now_ms); l1=$(lines "$work/present")
  note "$state" cpu "$(awk -v a="$M_T0" -v b="$t1" -v hz="$hz" -v ms="$((w1 - M_W0))" 'BEGIN{printf "%.2f", (b-a)/hz/(ms/1000)*100}')"
  read -r p50 p99 max late n < <(present_stat "$work/present" "$M_L0" "$l1" "$M_SPLITS")
  note "$state" p50 "$p50"; note "$state" p99 "$p99"; note "$state" max "$max"; note "$state" late "$late"
}

directory_scroll() {
  local state=$1 t0
  send '{"cmd":"wait-scene","scene":"Topic","timeout":20}'
  send '{"cmd":"step","n":90}'
  t0=$(now_ms)
  send '{"cmd":"tap","path":"Canvas/Column/DirectoryButton"}'
  # Full: every row in view shows its flag (the atlas has arrived).
  for _ in $(seq 1 300); do
    send '{"cmd":"state"}'
    tail -1 "$DRIVEN_OUT" | grep -q 'FlagAtlas' && ! tail -1 "$DRIVEN_OUT" | grep -Eq '"path":"[^"]*/Row/FlagFrame","rect":\[[^]]*\],"active":true}' && break
  done
  note "$state" open $(( $(now_ms) - t0 ))
  send '{"cmd":"step","n":20}'
  begin_measure
  # One long drag down and one back up: the list moves every frame of each. Between them the finger is
  # lifted and put down again, and the frame it lands on rightly shows nothing new (the list stops under
  # it), so that gap is not an interval of the scroll.
  send '{"cmd":"drag","path":"Canvas/Directory/Sheet/List","dx":0,"dy":-3000,"frames":180}'
  split_measure
  send '{"cmd":"drag","path":"Canvas/Directory/Sheet/List","dx":0,"dy":3000,"frames":180}'
  end_measure "$state"
  # Settled as the undriven states are, if for less: the allocator's freed pages go back within a second.
  sleep 1
  note "$state" rss "$(rss_kb "$DRIVEN_PID")"
}

level_played() {
  local state=$1 cards
  send '{"cmd":"wait-scene","scene":"Level","timeout":20}'
  send '{"cmd":"step","n":60}'
  send '{"cmd":"state"}'
  cards=$(tail -1 "$DRIVEN_OUT" | grep -o '"path":"Canvas/Field/Card[0-9]*"' | cut -d'"' -f4 | sort -u)
  begin_measure
  for _ in 1 2 3; do
    for card in $cards; do send "{\"cmd\":\"tap\",\"path\":\"$card\"}"; send '{"cmd":"step","n":20}'; done
  done
  end_measure "$state"
  # Settled as the undriven states are, if for less: the allocator's freed pages go back within a second.
  sleep 1
  note "$state" rss "$(rss_kb "$DRIVEN_PID")"
}

# The preview's five seconds: its first second is the level's (and, here, the window's) opening, when only whole
# frames can be shown for a while and the test banner arrives; it is measured on its own, and the preview from
# then on, for three of the four seconds left, as a player sees it in a window that has long been open.
hidden_preview() {
  local state=$1
  send '{"cmd":"wait-scene","scene":"Level","timeout":20}'
  send '{"cmd":"step","n":10}'
  begin_measure
  sleep 0.8
  end_measure "$state-opening"
  begin_measure
  sleep 3
  end_measure "$state"
}

# The Qt peer on its first screen (the map chooser), left alone: wake-ups and processor.
peer_still() {
  local home="$work/peer-home" pid t0 t1
  mkdir -p "$home"
  HOME=$home "$peer" >/dev/null 2>&1 &
  pid=$!
  sleep $((settle + 3))
  t0=$(ticks "$pid"); note peer wakes "$(wakes "$pid")"; t1=$(ticks "$pid")
  note peer cpu "$(awk -v a="$t0" -v b="$t1" -v hz="$hz" -v s="$wake_seconds" 'BEGIN{printf "%.2f", (b-a)/hz/s*100}')"
  kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
}

# A flick on the World directory: a short fast drag, then the glide alone until no present for 400 ms.
directory_flick() {
  local state=$1 l0 n prev=-1 still=0
  send '{"cmd":"wait-scene","scene":"Topic","timeout":20}'
  send '{"cmd":"step","n":90}'
  send '{"cmd":"tap","path":"Canvas/Column/DirectoryButton"}'
  sleep 2
  send '{"cmd":"drag","path":"Canvas/Directory/Sheet/List","dx":0,"dy":-400,"frames":8}'
  l0=$(lines "$work/present")
  while [ "$still" -lt 4 ]; do
    sleep 0.1; n=$(lines "$work/present")
    if [ "$n" = "$prev" ]; then still=$((still + 1)); else still=0; fi
    prev=$n
  done
  read -r p50 p99 max late n < <(present_stat "$work/present" "$l0" "$n")
  note "$state" p50 "$p50"; note "$state" max "$max"; note "$state" late "$late"; note "$state" intervals "$n"
}

for r in $(seq 1 "$rounds"); do
  echo "round $r of $rounds" >&2
  for state in main level hidden topic zone settings; do
    data="$work/data-$state-$r"
    case $state in
      main) args=() ;;
      level) args=(--screen Level) ;;
      hidden) args=(--screen Level --mechanics 1) ;;
      topic) args=(--screen Topic) ;;
      zone) args=(--screen Zone) ;;
      settings) args=(--screen Settings) ;;
    esac
    undriven "empty-$state" "${empty[@]}"
    # The animated states are also set beside an empty window on the rasteriser threads the game asks for.
    case $state in main|level|hidden) undriven "lp2-$state" env LP_NUM_THREADS=2 "${empty[@]}" ;; esac
    undriven "$state" "$game" --no-audio --data-dir "$data" "${args[@]}"
  done
  memory_sizes "$r"
  [ -n "$peer" ] && peer_still
  for state in directory played preview; do
    undriven "empty-$state" "${empty[@]}"
    [ "$state" = preview ] && undriven "lp2-$state" env LP_NUM_THREADS=2 "${empty[@]}"
    case $state in
      directory) driven directory directory_scroll --screen Topic --topic 4
        driven flick directory_flick --screen Topic --topic 4 ;;
      played) driven played level_played --screen Level --level 2 ;;
      preview) driven preview hidden_preview --screen Level --mechanics 1 ;;
    esac
  done
done

# Pairwise ratio medians: each game row against the empty run just before it (same round, same state).
median() { sort -n | awk '{a[NR]=$1} END{ if (NR==0) print "NA"; else if (NR%2) print a[(NR+1)/2]; else print (a[NR/2]+a[NR/2+1])/2 }'; }
values() { awk -v s="$1" -v k="$2" '$1==s && $2==k && $3!="NA"{print $3}' "$rows"; }
ratio() {
  paste <(values "$1" "$2") <(values "empty-$1" "${3:-$2}") | awk '$2>0{print $1/$2}' | median
}
# ratio_to BASE STATE KIND: against the BASE-STATE runs (lp2: the empty window on two rasteriser threads).
ratio_to() {
  paste <(values "$2" "$3") <(values "$1-$2" "$3") | awk '$2>0{print $1/$2}' | median
}
# ratio_with STATE KIND OTHER_STATE [OTHER_KIND]: pairwise by round against another state's runs.
ratio_with() {
  paste <(values "$1" "$2") <(values "$3" "${4:-$2}") | awk '$2>0{print $1/$2}' | median
}

# The memory rows: every screen at 540x960 beside both empty windows, the peaks of the screens that build the
# directory's flags, and the main and topic screens at each window size beside empty windows of that size.
memory_rows() {
  local s text="size-540x960-text" size
  for s in main topic zone settings level directory played; do
    echo "| RSS, $s | $(mb "$(med "$s" rss)") MB | $(mb "$(med "empty-$s" rss)") MB; drawing text $(mb "$(med "$text" rss)") MB | $(fmt "$(ratio "$s" rss)") / $(fmt "$(ratio_with "$s" rss "$text")") | ≤ 1.1× / ≤ 1.0× |"
  done
  for s in topic zone; do
    echo "| peak RSS (VmHWM), $s | $(mb "$(med "$s" hwm)") MB | $(mb "$(med "empty-$s" hwm)") MB; drawing text $(mb "$(med "$text" hwm)") MB | $(fmt "$(ratio "$s" hwm)") / $(fmt "$(ratio_with "$s" hwm "$text")") | ≤ 1.1× |"
  done
  for size in $sizes; do
    for s in main topic; do
      echo "| RSS at $size, $s (peak) | $(mb "$(med "size-$size-$s" rss)") ($(mb "$(med "size-$size-$s" hwm)")) MB | $(mb "$(med "size-$size-empty" rss)") ($(mb "$(med "size-$size-empty" hwm)")) MB; drawing text $(mb "$(med "size-$size-text" rss)") MB | $(fmt "$(ratio_with "size-$size-$s" rss "size-$size-empty")") ($(fmt "$(ratio_with "size-$size-$s" hwm "size-$size-empty" hwm)")) / $(fmt "$(ratio_with "size-$size-$s" rss "size-$size-text")") | ≤ 1.1× |"
    done
  done
}
fmt() { [ "$1" = NA ] && echo "—" || printf "%.2f×" "$1"; }
med() { values "$1" "$2" | median; }
mb() { [ "$1" = NA ] && echo "—" || awk -v k="$1" 'BEGIN{printf "%.1f", k/1024}'; }

table="$work/table"
{
  echo "Medians of $rounds interleaved rounds; ratios are pairwise (each game run against the empty window run just before it; \"drawing text\" and the sizes' rows against the empty windows of the same round and size)."
  echo
  echo "| state | game | empty window | ratio | goal |"
  echo "|---|---:|---:|---:|---|"
  for s in main level hidden preview; do
    label=$(case $s in main) echo "CPU, main screen on first launch (hint hand)";; level) echo "CPU, first level undriven (hint, clock)";; hidden) echo "CPU, hidden-pairs level undriven";; preview) echo "CPU, hidden-pairs preview (cards shown)";; esac)
    echo "| $label | $(med "$s" cpu) % | $(med "empty-$s" cpu) % | $(fmt "$(ratio "$s" cpu)") | ≤ 0.2× |"
  done
  for s in main level hidden preview; do
    echo "| CPU, $s, against an empty window on two rasteriser threads (\`LP_NUM_THREADS=2\`) | $(med "$s" cpu) % | $(med "lp2-$s" cpu) % | $(fmt "$(ratio_to lp2 "$s" cpu)") | ≤ 0.2× |"
  done
  echo "| CPU, the hidden-pairs level's first second (its opening, before the preview row's 3 s) | $(med preview-opening cpu) % | $(med lp2-preview cpu) % | $(fmt "$(ratio_with preview-opening cpu lp2-preview)") | — |"
  echo "| CPU, World directory scrolled by drags | $(med directory cpu) % | $(med empty-directory cpu) % | $(fmt "$(ratio directory cpu)") | — |"
  echo "| CPU, a level played by the driver | $(med played cpu) % | $(med empty-played cpu) % | $(fmt "$(ratio played cpu)") | — |"
  echo "| World directory: tap to full (every row with its flag) | $(med directory open) ms | — | — | whole at its first frame |"
  echo "| presents while the directory scrolls: p50 / p99 / max ms, late (> 25 ms) | $(med directory p50) / $(med directory p99) / $(med directory max), $(med directory late) late | — | — | none over 1.5× nominal |"
  echo "| presents while a level is played: p50 / p99 / max ms, late (> 25 ms) | $(med played p50) / $(med played p99) / $(med played max), $(med played late) late | — | — | — |"
  echo "| a flick's glide on the World directory: p50 / max ms, late (> 25 ms) of intervals | $(med flick p50) / $(med flick max), $(med flick late) late of $(med flick intervals) | — | — | none over 1.5× nominal |"
  peer_row=$( [ -n "$peer" ] && echo "; the Qt peer: $(med peer wakes) a second, $(med peer cpu) %" || echo "")
  for s in topic settings; do
    echo "| CPU, $s (still) | $(med "$s" cpu) % | $(med "empty-$s" cpu) % | $(fmt "$(ratio "$s" cpu)") | 0.0 % |"
    echo "| wake-ups a second, $s (still), over ${wake_seconds} s | $(med "$s" wakes) | $(med "empty-$s" wakes) | — | ≤ 1 a second$peer_row |"
  done
  memory_rows
  echo "| window shown | $(med main shown) ms | $(med empty-main shown) ms | $(fmt "$(ratio main shown)") | ≤ 1.05× |"
  echo "| first complete main frame, against the empty window's shown | $(med main main) ms | $(med empty-main shown) ms | $(fmt "$(ratio main main shown)") | ≤ 1.0× |"
  quits=$(for s in main level hidden topic zone settings; do values "$s" quit; done | sort -n)
  equits=$(for s in main level hidden topic zone settings; do values "empty-$s" quit; done | sort -n)
  echo "| quit after SIGTERM: median / max | $(echo "$quits" | median) / $(echo "$quits" | tail -1) ms | $(echo "$equits" | median) / $(echo "$equits" | tail -1) ms | — | ≤ 100 ms always |"
} >"$table"

cat "$table"
if [ "$results_file" != "-" ] && [ -f "$results_file" ]; then
  begin='<!-- ratios:begin -->'; end='<!-- ratios:end -->'
  if grep -q "$begin" "$results_file"; then
    awk -v b="$begin" -v e="$end" -v t="$table" '
      $0==b { print; while ((getline line < t) > 0) print line; skip=1; next }
      $0==e { skip=0 } !skip { print }' "$results_file" >"$work/results" && cp "$work/results" "$results_file"
    echo "written to $results_file" >&2
  fi
fi
