#!/usr/bin/env bash
# Builds the packages (scripts/package.sh) and checks them as a player's machine would use them: the desktop entry
# and metainfo validate, lintian finds no error, the .deb installs, starts from the PATH with a fresh home folder
# and removes cleanly, the archive runs in place, the Windows zip holds what it must and reaches the main screen
# under Wine. Each check prints "package check NAME: passed" or "package check NAME: failed"; the last line is
# "package checks: N passed, N failed". Exits non-zero when a check failed.
#
# It installs and removes the geopairs package on this machine (root or sudo), so CI runs it; on a desktop you
# play on, prefer the archive.
#
#   bash scripts/check-packages.sh
set -u
cd "$(dirname "$0")/.."

sudo_cmd=""
[ "$(id -u)" -ne 0 ] && command -v sudo >/dev/null 2>&1 && sudo_cmd="sudo"
need=()
command -v desktop-file-validate >/dev/null 2>&1 || need+=(desktop-file-utils)
command -v appstreamcli >/dev/null 2>&1 || need+=(appstream)
command -v lintian >/dev/null 2>&1 || need+=(lintian)
command -v unzip >/dev/null 2>&1 || need+=(unzip)
command -v file >/dev/null 2>&1 || need+=(file)
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
if [ ${#need[@]} -gt 0 ]; then
  echo "Installing ${need[*]}..."
  { $sudo_cmd apt-get update -qq && DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq --no-install-recommends "${need[@]}"; } >/dev/null 2>&1 \
    || echo "Could not install ${need[*]}."
fi

passed=0
failed=0
report() {
  if [ "$2" -eq 0 ]; then
    echo "package check $1: passed"
    passed=$((passed + 1))
  else
    echo "package check $1: failed"
    failed=$((failed + 1))
  fi
}
finish() {
  echo "package checks: $passed passed, $failed failed"
  [ "$failed" -eq 0 ]
  exit
}

if ! bash scripts/package.sh; then
  report build 1
  finish
fi
report build 0

version=$(sed -n -E 's:.*<Version>([^<]+)</Version>.*:\1:p' Directory.Build.props | head -1)
dist=artifacts/dist
deb="$dist/geopairs_${version}_amd64.deb"
tarball="$dist/GeoPairs-$version-linux-x64.tar.gz"
zipfile="$dist/GeoPairs-$version-win-x64.zip"
scratch=$(mktemp -d)
xvfb_pid=""
cleanup() {
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null
  rm -rf "$scratch"
}
trap cleanup EXIT

# The PATH a Debian user's session has (/etc/profile): the game's command is in /usr/games.
player_path=/usr/local/bin:/usr/bin:/bin:/usr/local/games:/usr/games

# Runs "$@" headless with HOME at $home_dir (a fresh folder unless set): it must reach the main screen and leave
# its settings in the default data folder ($HOME/.local/share/GeoPairs).
headless_main() {
  local home=${home_dir:-$(mktemp -d "$scratch/home.XXXX")}
  local answers
  answers=$(printf '%s\n' '{"cmd":"wait-scene","scene":"Main","timeout":30}' '{"cmd":"quit"}' \
    | env -u XDG_DATA_HOME -u DISPLAY -u WAYLAND_DISPLAY HOME="$home" PATH="$player_path" timeout 120 "$@" --headless --automation --no-audio 2>"$home.err")
  local status=$?
  if [ $status -ne 0 ] || ! grep -q '"scene":"Main"' <<<"$answers" || [ ! -s "$home/.local/share/GeoPairs/settings.json" ]; then
    echo "  $* exited $status; answers: ${answers:0:300}"
    tail -5 "$home.err" | sed 's/^/  /'
    return 1
  fi
}

version_is() {
  local out
  out=$(env PATH="$player_path" timeout 30 "$@" --version 2>&1)
  # The version, perhaps after the name and before "+" and the commit it was built from.
  if ! grep -qE "^(GeoPairs )?${version//./\\.}(\+[0-9A-Za-z.]+)?$" <<<"$out"; then
    echo "  $* --version printed: ${out:0:200}"
    return 1
  fi
}

# --- the files every package shares
desktop="$scratch/deb"
mkdir -p "$desktop"
dpkg-deb -x "$deb" "$desktop"
desktop-file-validate "$desktop/usr/share/applications/com.geopairs.game.desktop"
report desktop-entry $?
appstreamcli validate --no-net "$desktop/usr/share/metainfo/com.geopairs.game.metainfo.xml"
report metainfo $?
grep -q "<release version=\"$version\"" "$desktop/usr/share/metainfo/com.geopairs.game.metainfo.xml"
report metainfo-version $?

lintian --fail-on error "$deb" 2>/dev/null
report lintian $?

# No debug symbols: no .dbg or .pdb in any package, and the ELF files stripped.
symbols=0
if dpkg-deb -c "$deb" | grep -E '\.(dbg|pdb)$' || tar -tzf "$tarball" | grep -E '\.(dbg|pdb)$' \
   || unzip -Z1 "$zipfile" | grep -E '\.(dbg|pdb)$'; then
  symbols=1
fi
for elf in "$desktop/usr/lib/geopairs/GeoPairs" "$desktop/usr/lib/geopairs/libraylib.so"; do
  if ! file "$elf" | grep -q ', stripped'; then
    echo "  $elf is not stripped"
    symbols=1
  fi
done
report no-debug-symbols $symbols

# --- the Debian package: install, run from the PATH, remove
if dpkg -s geopairs >/dev/null 2>&1; then
  $sudo_cmd dpkg -r geopairs >/dev/null
fi
# dpkg -i leaves missing dependencies unconfigured; apt then brings them and finishes the install.
$sudo_cmd dpkg -i "$deb" >/dev/null 2>&1 || DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -f -y -qq >/dev/null 2>&1
[ "$(dpkg-query -W -f='${Status} ${Version}' geopairs 2>/dev/null)" = "install ok installed $version" ]
report deb-install $?
installed=$(dpkg -L geopairs 2>/dev/null)
present=0
for file in /usr/games/geopairs /usr/lib/geopairs/GeoPairs /usr/lib/geopairs/libraylib.so /usr/lib/geopairs/Resources/Terms.csv \
            /usr/share/applications/com.geopairs.game.desktop /usr/share/metainfo/com.geopairs.game.metainfo.xml \
            /usr/share/icons/hicolor/scalable/apps/com.geopairs.game.svg /usr/share/icons/hicolor/16x16/apps/com.geopairs.game.png \
            /usr/share/icons/hicolor/512x512/apps/com.geopairs.game.png /usr/share/doc/geopairs/copyright; do
  if [ ! -e "$file" ]; then
    echo "  $file is not installed"
    present=1
  fi
done
report deb-files $present
version_is geopairs
report deb-version $?
player_home=$(mktemp -d "$scratch/player.XXXX")
home_dir=$player_home headless_main geopairs
report deb-headless-main $?

$sudo_cmd dpkg -r geopairs >/dev/null
left=0
while IFS= read -r path; do
  # Folders other packages share (/usr/share/icons/hicolor/…) stay; every file and link of ours must go.
  if [ -n "$path" ] && { [ -f "$path" ] || [ -L "$path" ]; }; then
    echo "  $path is still there after dpkg -r"
    left=1
  fi
done <<<"$installed"
[ -d /usr/lib/geopairs ] && { echo "  /usr/lib/geopairs is still there after dpkg -r"; left=1; }
dpkg -s geopairs >/dev/null 2>&1 && { echo "  dpkg still lists geopairs as installed"; left=1; }
[ -s "$player_home/.local/share/GeoPairs/settings.json" ] || { echo "  the player's data folder went with the package"; left=1; }
report deb-remove $left

# --- the archive, unpacked and run in place
tar -xzf "$tarball" -C "$scratch"
unpacked="$scratch/GeoPairs-$version-linux-x64"
version_is "$unpacked/GeoPairs" && headless_main "$unpacked/GeoPairs"
report archive-runs $?

# --- the Windows zip
contents=$(unzip -Z1 "$zipfile")
holds=0
for file in GeoPairs.exe raylib.dll Resources/Fonts/NotoSans-Regular.ttf Resources/Fonts/NotoSans-Bold.ttf Resources/Terms.csv \
            Resources/Countries.json Resources/Textures/CountryFlags/France.png LICENSES.md; do
  grep -qx "GeoPairs-$version-win-x64/$file" <<<"$contents" || { echo "  the zip has no $file"; holds=1; }
done
mkdir -p "$scratch/win"
unzip -q "$zipfile" -d "$scratch/win"
exe="$scratch/win/GeoPairs-$version-win-x64/GeoPairs.exe"
# A windowed program: the PE optional header's subsystem is 2 (GUI), not 3 (console).
pe=$(od -An -tu4 -j60 -N4 "$exe" | tr -d ' ')
subsystem=$(od -An -tu2 -j$((pe + 92)) -N2 "$exe" | tr -d ' ')
[ "$subsystem" = 2 ] || { echo "  GeoPairs.exe has subsystem $subsystem, not 2 (windowed)"; holds=1; }
report windows-zip $holds

# A display of our own for the windowed Wine run.
. scripts/lib/xvfb.sh
start_xvfb 150 190 1280x1024 && export WINE_CHECK_DISPLAY=$xvfb_display
bash scripts/wine-check.sh "$zipfile"
report windows-wine $?

finish
