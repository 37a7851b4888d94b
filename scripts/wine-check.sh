#!/usr/bin/env bash
# Plays the Windows build under Wine: unpacks the zip, starts it headless through the automation driver and, when
# a display is there ($WINE_CHECK_DISPLAY, else $DISPLAY), once more in a window; both must reach the main screen.
# Installs Debian's wine when it is missing; uses a Wine prefix of its own, removed at the end.
#
#   bash scripts/wine-check.sh [ZIP]    (default: the zip scripts/package.sh builds, built first when missing)
set -u
cd "$(dirname "$0")/.."

version=$(sed -n -E 's:.*<Version>([^<]+)</Version>.*:\1:p' Directory.Build.props | head -1)
zipfile=${1:-artifacts/dist/GeoPairs-$version-win-x64.zip}
if [ ! -f "$zipfile" ]; then
  bash scripts/package.sh || exit 1
fi
if ! command -v wine >/dev/null 2>&1; then
  echo "Installing wine..."
  sudo_cmd=""
  [ "$(id -u)" -ne 0 ] && command -v sudo >/dev/null 2>&1 && sudo_cmd="sudo"
  { $sudo_cmd apt-get update -qq && DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq --no-install-recommends wine wine64; } >/dev/null 2>&1
  command -v wine >/dev/null 2>&1 || { echo "wine could not be installed"; exit 1; }
fi

scratch=$(mktemp -d)
export WINEPREFIX="$scratch/prefix" WINEDEBUG=-all WINEDLLOVERRIDES="mscoree,mshtml="
cleanup() {
  wineserver -k 2>/dev/null
  [ -n "${WINE_CHECK_KEEP:-}" ] || rm -rf "$scratch"
}
trap cleanup EXIT
unzip -q "$zipfile" -d "$scratch" || exit 1
exe=$(find "$scratch" -maxdepth 2 -name GeoPairs.exe | head -1)
[ -n "$exe" ] || { echo "no GeoPairs.exe in $zipfile"; exit 1; }
display=${WINE_CHECK_DISPLAY:-${DISPLAY:-}}
# A prefix made before the game starts: one made on the fly by the game's first start races with it. Wine keeps a
# session (wineserver, its desktop) alive between programs, and one begun without a display has no window driver
# for the programs after it, so every run below starts a session of its own.
DISPLAY=$display wineboot -i >/dev/null 2>&1
wineserver -k 2>/dev/null
wineserver -w

# Runs the game with the given switches; it must reach the main screen, draw a second of frames and quit.
reach_main() {
  local data="$scratch/data.$1"
  shift
  local answers
  answers=$(printf '%s\n' '{"cmd":"wait-scene","scene":"Main","timeout":60}' '{"cmd":"step","n":60}' '{"cmd":"state"}' '{"cmd":"quit"}' \
    | timeout 180 wine "$exe" --automation --data-dir "Z:$data" "$@" 2>"$data.err")
  local status=$?
  wineserver -k 2>/dev/null
  wineserver -w
  if [ $status -ne 0 ] || ! grep -q '^{"ok":true,"scene":"Main","loading":false' <<<"$answers"; then
    echo "  GeoPairs.exe $* exited $status; answers: ${answers:0:300}"
    tail -5 "$data.err" | sed 's/^/  /'
    return 1
  fi
}

failed=0
# Without a display there is no desktop: the game must say so and end, not crash in the window library.
nodisplay="$scratch/data.nodisplay"
(unset DISPLAY; timeout 120 wine "$exe" --data-dir "Z:$nodisplay" </dev/null >/dev/null 2>"$nodisplay.err")
status=$?
wineserver -k 2>/dev/null
wineserver -w
if [ $status -eq 1 ] && grep -q "cannot open a window" "$nodisplay.err"; then
  echo "wine: a start without a display ends with its reason"
else
  echo "wine: a start without a display exited $status"
  grep -v '^ALSA' "$nodisplay.err" | tail -5 | sed 's/^/  /'
  failed=1
fi
if (unset DISPLAY; reach_main headless --headless); then
  echo "wine: headless run reached the main screen"
else
  echo "wine: headless run failed"
  failed=1
fi
# With no --data-dir the game keeps its data where Windows programs do: the user's local application data.
answers=$( (unset DISPLAY; printf '%s\n' '{"cmd":"wait-scene","scene":"Main","timeout":60}' '{"cmd":"quit"}' | timeout 180 wine "$exe" --headless --automation 2>/dev/null) )
wineserver -k 2>/dev/null
wineserver -w
appdata=$(find "$WINEPREFIX/drive_c/users" -mindepth 2 -maxdepth 3 -type d -path '*/AppData/Local' 2>/dev/null | head -1)
if grep -q '"scene":"Main"' <<<"$answers" && [ -n "$appdata" ] && [ -s "$appdata/GeoPairs/settings.json" ]; then
  echo "wine: the default data folder is in AppData/Local"
else
  echo "wine: no settings in the default data folder (${appdata:-no AppData/Local}/GeoPairs)"
  failed=1
fi

if [ -n "$display" ]; then
  if DISPLAY=$display reach_main window; then
    echo "wine: windowed run reached the main screen"
  else
    echo "wine: windowed run failed"
    failed=1
  fi
else
  echo "wine: no display, so no windowed run"
fi
exit $failed
