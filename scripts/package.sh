#!/usr/bin/env bash
# Builds what a player downloads into artifacts/dist/:
#   geopairs_VERSION_amd64.deb          the native build in /usr/lib/geopairs, with a launcher, menu entry, icons
#                                       and metainfo (dpkg-deb)
#   GeoPairs-VERSION-linux-x64.tar.gz   the same game folder, runnable in place (./GeoPairs)
#   GeoPairs-VERSION-win-x64.zip        a self-contained, trimmed ReadyToRun build for Windows (cross-built here)
# VERSION is <Version> in Directory.Build.props. No package carries debug symbols.
#
#   bash scripts/package.sh
set -eu
cd "$(dirname "$0")/.."

if [ "$(uname -m)" != x86_64 ]; then
  echo "package.sh builds the amd64 packages and needs an x86_64 machine." >&2
  exit 1
fi

need=()
command -v dpkg-deb >/dev/null 2>&1 || need+=(dpkg)
command -v strip >/dev/null 2>&1 || need+=(binutils)
command -v zip >/dev/null 2>&1 || need+=(zip)
if [ ${#need[@]} -gt 0 ]; then
  echo "Installing ${need[*]}..." >&2
  sudo_cmd=""
  [ "$(id -u)" -ne 0 ] && command -v sudo >/dev/null 2>&1 && sudo_cmd="sudo"
  { $sudo_cmd apt-get update -qq && DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq "${need[@]}"; } >/dev/null
fi

version=$(sed -n -E 's:.*<Version>([^<]+)</Version>.*:\1:p' Directory.Build.props | head -1)
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]]; then
  echo "Directory.Build.props holds no <Version>x.y.z</Version> (found '$version')." >&2
  exit 1
fi
id=com.geopairs.game
# Dates inside the packages come from the last commit, so two builds of one commit give the same files.
export SOURCE_DATE_EPOCH=${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || date +%s)}
release_date=$(date -u -d "@$SOURCE_DATE_EPOCH" +%Y-%m-%d)
work=artifacts/package
dist=artifacts/dist
rm -rf "$work" "$dist"
mkdir -p "$work" "$dist"

# The game folder: the native executable, raylib, the resources and the licences; nothing for a debugger.
bash scripts/publish.sh "$work/native"
if [ ! -x "$work/native/GeoPairs" ] || [ -e "$work/native/GeoPairs.dll" ]; then
  echo "The native build failed; packages need it (install clang and run again)." >&2
  exit 1
fi
game="$work/game"
mkdir -p "$game"
strip --strip-unneeded --remove-section=.comment -o "$game/GeoPairs" "$work/native/GeoPairs"
strip --strip-unneeded --remove-section=.comment -o "$game/libraylib.so" "$work/native/libraylib.so"
cp -r "$work/native/Resources" "$game/"
cp src/Game/Resources/LICENSES.md "$game/LICENSES.md"
cp packaging/linux/copyright "$game/copyright"
find "$game" -type d -exec chmod 755 {} +
find "$game" -type f -exec chmod 644 {} +
chmod 755 "$game/GeoPairs"

metainfo="$work/$id.metainfo.xml"
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$release_date/" packaging/linux/$id.metainfo.xml.in > "$metainfo"

# The desktop files (menu entry, icon theme, metainfo) under a prefix: /usr in the package, share/ in the archive.
install_desktop_files() {
  local share=$1
  install -D -m 644 packaging/linux/$id.desktop "$share/applications/$id.desktop"
  install -D -m 644 "$metainfo" "$share/metainfo/$id.metainfo.xml"
  local dir
  for dir in packaging/icons/*/apps; do
    local size=${dir#packaging/icons/}
    size=${size%/apps}
    local file
    for file in "$dir"/*; do
      install -D -m 644 "$file" "$share/icons/hicolor/$size/apps/$(basename "$file")"
    done
  done
}

# The Debian package.
root="$work/deb"
mkdir -p "$root/usr/lib/geopairs" "$root/DEBIAN"
cp -a "$game/." "$root/usr/lib/geopairs/"
rm "$root/usr/lib/geopairs/copyright"
# A game's command lives in /usr/games (on every Debian user's PATH).
install -D -m 755 packaging/linux/geopairs.sh "$root/usr/games/geopairs"
install -D -m 644 packaging/linux/lintian-overrides "$root/usr/share/lintian/overrides/geopairs"
install_desktop_files "$root/usr/share"
install -D -m 644 packaging/linux/copyright "$root/usr/share/doc/geopairs/copyright"
mkdir -p "$root/usr/share/man/man6"
gzip -9 -n -c packaging/linux/geopairs.6 > "$root/usr/share/man/man6/geopairs.6.gz"
{
  echo "geopairs ($version) stable; urgency=medium"
  echo
  echo "  * Release $version."
  echo
  echo " -- GeoPairs developers <geopairs@example.com>  $(date -u -R -d "@$SOURCE_DATE_EPOCH")"
} | gzip -9 -n > "$root/usr/share/doc/geopairs/changelog.gz"
find "$root/usr" -type d -exec chmod 755 {} +
# What the native build opens at run time: glibc (libraylib.so asks for GLIBC_2.35), OpenGL through libglvnd, the
# X11 libraries GLFW loads (the game carries no culture data, so it needs no ICU). Sound is optional.
cat > "$root/DEBIAN/control" <<EOF
Package: geopairs
Version: $version
Architecture: amd64
Maintainer: GeoPairs developers <geopairs@example.com>
Installed-Size: $(du -sk --apparent-size "$root/usr" | cut -f1)
Depends: libc6 (>= 2.35), libgl1, libx11-6, libxcursor1, libxext6, libxi6, libxinerama1, libxrandr2, libxrender1
Recommends: libgl1-mesa-dri, libasound2 | libpulse0, libssl3
Section: games
Priority: optional
Homepage: https://example.com/geopairs
Description: geography card game: countries, capitals and flags
 Each level lays out 6 to 12 cards, each showing a country's or US state's
 name, capital or flag; find the pairs that belong together, with every card
 face up, or after the cards have been shown for five seconds and turned face
 down. The continents, the whole world and the US states are split into zones
 of twelve levels, with stars for the time left and short tutorials.
EOF
(cd "$root" && find usr -type f -print0 | sort -z | xargs -0 md5sum) > "$root/DEBIAN/md5sums"
chmod 644 "$root/DEBIAN/control" "$root/DEBIAN/md5sums"
find "$root" -newermt "@$SOURCE_DATE_EPOCH" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +
dpkg-deb --root-owner-group -Zxz --build "$root" "$dist/geopairs_${version}_amd64.deb" >/dev/null

# The archive: the game folder with the desktop files beside it, to run in place.
name="GeoPairs-$version-linux-x64"
cp -a "$game" "$work/$name"
install_desktop_files "$work/$name/share"
find "$work/$name" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +
tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$SOURCE_DATE_EPOCH" -C "$work" -cf - "$name" \
  | gzip -9 -n > "$dist/$name.tar.gz"

# Windows: NativeAOT cannot cross-compile, so a self-contained, trimmed ReadyToRun build; a windowed program
# (WinExe), raylib.dll from the Raylib-cs package, the resources as files beside the .exe.
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
win="$work/GeoPairs-$version-win-x64"
dotnet publish src/Game -c Release -r win-x64 --self-contained true -p:PublishReadyToRun=true -p:PublishTrimmed=true \
  -p:DebugType=none -p:DebugSymbols=false -o "$win" -v quiet -nologo >&2
# The runtime's debugger and crash-dump helpers serve no player.
rm -f "$win"/createdump.exe "$win"/mscordbi.dll "$win"/mscordaccore*.dll "$win"/Microsoft.DiaSymReader.Native.*.dll "$win"/*.pdb
cp src/Game/Resources/LICENSES.md "$win/LICENSES.md"
cp packaging/linux/copyright "$win/copyright.txt"
find "$win" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +
(cd "$work" && find "$(basename "$win")" -print | LC_ALL=C sort | zip -q -X -9 "../../$dist/$(basename "$win").zip" -@)

ls -l "$dist" >&2
