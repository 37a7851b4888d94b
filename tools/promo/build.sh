#!/usr/bin/env bash
# Draws the built-in promotion banner pictures (English and Russian) from banner.svg.in with the game's own
# font, so the same tools give the same bytes. Needs rsvg-convert and optipng (Debian: librsvg2-bin, optipng).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out="$root/src/Game/Resources/Textures/Promo"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

# Only the bundled Noto Sans is visible to the rasteriser: no system font can change the result.
cat > "$work/fonts.conf" <<CONF
<?xml version="1.0"?>
<!DOCTYPE fontconfig SYSTEM "fonts.dtd">
<fontconfig><dir>$root/src/Game/Resources/Fonts</dir><cachedir>$work/cache</cachedir></fontconfig>
CONF
export FONTCONFIG_FILE="$work/fonts.conf"

draw() {
  local name="$1" title="$2" line="$3" button="$4"
  sed -e "s|@TITLE@|$title|" -e "s|@LINE@|$line|" -e "s|@BUTTON@|$button|" "$here/banner.svg.in" > "$work/$name.svg"
  rsvg-convert -w 960 -h 150 "$work/$name.svg" -o "$out/$name.png"
  optipng -quiet -o2 -strip all "$out/$name.png"
}

draw BannerEnglish "More geography games" "Flags, capitals and maps of the whole world" "Play"
draw BannerRussian "Ещё игры о географии" "Флаги, столицы и карты всего мира" "Играть"
echo "wrote $out/BannerEnglish.png, $out/BannerRussian.png"
