#!/usr/bin/env bash
# Where the resident memory goes: the empty window and the game on each screen, RSS split by what the pages
# belong to (from /proc/PID/smaps), plus the game's own count of its managed heap and uploaded textures.
# "program" is the game's native executable (code, data and the runtime compiled into it); the empty window
# runs on the shared runtime, whose pages are "runtime", "assembly" and "jit_code".
#
#   bash bench/memory.sh [SCREEN ...]       (default: Main Topic Zone Level Settings)
#
# Environment: BENCH_DISPLAY (an X display number, default the first free one from 150), SETTLE_SECONDS (4),
# SIZE (the window's size for the game and both empty windows, default 540x960).
set -u
cd "$(dirname "$0")/.."
screens=("$@")
[ ${#screens[@]} -eq 0 ] && screens=(Main Topic Zone Level Settings)
settle=${SETTLE_SECONDS:-4}
size=${SIZE:-540x960}
dotnet build bench/EmptyWindow -c Release -v q -nologo >/dev/null || exit 1
bash scripts/run.sh --help >/dev/null || exit 1
. bench/xvfb.sh

# Prints one row of megabytes per category for a running process.
split() {
  awk '/^[0-9a-f]+-[0-9a-f]+ /{ name = (NF >= 6 ? $6 : "") }
    /^Rss:/ { kb = $2
      if (name ~ /libLLVM/) c = "llvm"
      else if (name ~ /dri\/|libgallium|libGL|libglapi|libX|libxcb|libdrm/) c = "mesa_x11"
      else if (name ~ /\/GeoPairs$/) c = "program"
      else if (name ~ /libcoreclr|libclrjit|libSystem\.|libhostfxr|libhostpolicy|libclrgc/) c = "runtime_native"
      else if (name ~ /\.dll$/) c = "assemblies"
      else if (name ~ /doublemapper/) c = "jit_code"
      else if (name == "[heap]") c = "malloc_heap"
      else if (name == "" || name ~ /^\[(anon|stack)/) c = "anonymous"
      else c = "other"
      rss[c] += kb; total += kb }
    END { printf "%8.1f", total / 1024
      n = split("llvm mesa_x11 program runtime_native assemblies jit_code malloc_heap anonymous other", k, " ")
      for (i = 1; i <= n; i++) printf " %8.1f", rss[k[i]] / 1024; printf "\n" }' "/proc/$1/smaps"
}

printf '%-10s %8s %8s %8s %8s %8s %8s %8s %8s %8s %8s  %s\n' what total llvm mesa_x11 program runtime assembly jit_code malloc anon other "game's own count (MB)"
for text in "" --text; do
  dotnet bench/EmptyWindow/bin/Release/net10.0/EmptyWindow.dll "$size" $text >/dev/null 2>&1 &
  pid=$!
  sleep "$settle"
  printf '%-10s %s\n' "empty${text:+ text}" "$(split $pid)"
  kill $pid; wait $pid 2>/dev/null
done

for screen in "${screens[@]}"; do
  args=(--size "$size"); [ "$screen" = Main ] || args+=(--screen "$screen")
  fifo="$work/in"; rm -f "$fifo"; mkfifo "$fifo"
  artifacts/game/GeoPairs --automation --no-audio --data-dir "$work/data-$screen" "${args[@]}" <"$fifo" >"$work/out" 2>/dev/null &
  pid=$!
  exec 3>"$fifo"
  sleep "$settle"
  row=$(split $pid)
  echo '{"cmd":"state"}' >&3
  for _ in $(seq 1 200); do [ -s "$work/out" ] && break; sleep 0.02; done
  own=$(head -1 "$work/out" | grep -o '"managedBytes":[0-9]*,"gcCommittedBytes":[0-9]*,"textureBytes":[0-9]*,"textures":[0-9]*' |
    awk -F'[:,]' '{printf "managed %.1f, GC holds %.1f, textures %.1f (%d)", $2/1048576, $4/1048576, $6/1048576, $8}')
  printf '%-10s %s  %s\n' "$screen" "$row" "$own"
  echo '{"cmd":"quit"}' >&3
  exec 3>&-
  wait $pid 2>/dev/null
  : >"$work/out"
done
