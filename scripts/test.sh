#!/usr/bin/env bash
# Runs every test of GeoPairs on a fresh Debian machine with the .NET 10 SDK:
# installs what is missing (Xvfb, openbox, xdotool and wmctrl for the window tests, clang for the native build),
# publishes the game as players get it for the end-to-end tests, starts Xvfb on a free display, runs the test
# projects, stops Xvfb and prints "tests: N passed, N failed[, N skipped]".
set -u
cd "$(dirname "$0")/.."

need_packages=()
command -v Xvfb >/dev/null 2>&1 || need_packages+=(xvfb)
# The share test reads the window's clipboard back the way another program would.
command -v xclip >/dev/null 2>&1 || need_packages+=(xclip)

# The window tests also run under a window manager and act as a desktop would (keys, maximise, fullscreen).
command -v openbox >/dev/null 2>&1 || need_packages+=(openbox)
command -v xdotool >/dev/null 2>&1 || need_packages+=(xdotool)
command -v wmctrl >/dev/null 2>&1 || need_packages+=(wmctrl)
# The window's class and icon are read back as a task bar would.
command -v xprop >/dev/null 2>&1 || need_packages+=(x11-utils)
# What the window needs at run time (raylib loads GL and the X11 libraries itself), by library name.
ldconfig_cmd=$(command -v ldconfig || echo /sbin/ldconfig)
for pair in libGL.so.1:libgl1 libGLX_mesa.so.0:libglx-mesa0 libX11.so.6:libx11-6 libXrandr.so.2:libxrandr2 \
            libXinerama.so.1:libxinerama1 libXcursor.so.1:libxcursor1 libXi.so.6:libxi6 libXext.so.6:libxext6; do
  "$ldconfig_cmd" -p 2>/dev/null | grep -q "${pair%%:*}" || need_packages+=("${pair##*:}")
done
[ -d /usr/lib/x86_64-linux-gnu/dri ] || [ -d /usr/lib/aarch64-linux-gnu/dri ] || need_packages+=(libgl1-mesa-dri)
if [ ${#need_packages[@]} -gt 0 ]; then
  echo "Installing ${need_packages[*]}..."
  sudo_cmd=""
  [ "$(id -u)" -ne 0 ] && command -v sudo >/dev/null 2>&1 && sudo_cmd="sudo"
  $sudo_cmd apt-get update -qq && DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq "${need_packages[@]}" >/dev/null \
    || echo "Could not install ${need_packages[*]}; window tests will run headless."
fi

. scripts/lib/xvfb.sh
start_xvfb 90 140 1920x1080 && export DISPLAY=$xvfb_display
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; }
trap cleanup EXIT

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# The end-to-end tests play the game as players get it: compiled ahead of time (scripts/publish.sh).
if bash scripts/publish.sh artifacts/test-game && [ -x artifacts/test-game/GeoPairs ]; then
  export GEOPAIRS_TEST_GAME="$PWD/artifacts/test-game/GeoPairs"
else
  echo "Could not publish the game; the end-to-end tests run the build beside them."
fi
log=$(mktemp)
dotnet test GeoPairs.slnx -c Release 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

# Checks run before this script (CI's package checks) count in the same closing line.
passed=${GEOPAIRS_MORE_PASSED:-0}; failed=${GEOPAIRS_MORE_FAILED:-0}; skipped=0
while read -r f p s; do
  failed=$((failed + f)); passed=$((passed + p)); skipped=$((skipped + s))
done < <(sed -n -E 's/.*Failed: *([0-9]+), Passed: *([0-9]+), Skipped: *([0-9]+), Total.*/\1 \2 \3/p' "$log")
rm -f "$log"
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
  # The build or a test host failed before any test could report.
  failed=1
fi
[ "$failed" -gt 0 ] && [ "$status" -eq 0 ] && status=1
line="tests: $passed passed, $failed failed"
[ "$skipped" -gt 0 ] && line="$line, $skipped skipped"
echo "$line"
exit "$status"
