#!/usr/bin/env bash
# Processor use of the still promotion screens: the topic screen with the own network's banner (a cached
# feed picture) and the own interstitial alone once its close button shows, measured by bench/measure.sh.
# A first headless run against tools/promo-server fills the data folder: the feed's pictures cached and
# "Our" stored first in the network order, as after a real launch.
#
#   bash bench/promo-cpu.sh [ROUNDS]
set -eu
cd "$(dirname "$0")/.."
rounds=${1:-3}
dotnet build tools/promo-server -c Release -v q -nologo >/dev/null
bash scripts/run.sh --help >/dev/null
game=artifacts/game/GeoPairs

work=$(mktemp -d)
server=""
trap '[ -n "$server" ] && kill "$server" 2>/dev/null; rm -rf "$work"' EXIT
mkdir -p "$work/folder" "$work/data"
cp tools/promo-server/sample/*.png "$work/folder/"
cat >"$work/folder/promo.json" <<'JSON'
{
  "adsPriority": ["Our", "AdMob", "UnityAds"],
  "banner": { "image": "banner.png", "url": "https://example.com/banner" },
  "interstitial": { "image": "interstitial.png", "url": "https://example.com/interstitial" },
  "moreGame": { "image": "more-games.png", "url": "https://example.com/more" }
}
JSON
dotnet tools/promo-server/bin/Release/net10.0/promo-server.dll --port 0 --folder "$work/folder" >"$work/server.out" &
server=$!
for _ in $(seq 1 100); do grep -q 'Promotion server on' "$work/server.out" 2>/dev/null && break; sleep 0.1; done
url=$(sed -n 's/^Promotion server on \(http:[^ ]*\)\/parvixBanner\/.*/\1/p' "$work/server.out")
# Headless frames run on while the driver waits for its next request: ten seconds cover the feed's
# five-second delay, its answer and the cache's writes.
{ echo '{"cmd":"wait-scene","scene":"Main","timeout":20}'; sleep 10; echo '{"cmd":"quit"}'; } \
  | "$game" --headless --automation --no-audio --data-dir "$work/data" --promo-server "$url" >/dev/null
kill $server
[ -f "$work/data/mg_topBanner" ] || { echo "the feed was not cached"; exit 1; }

# The cached banner arrives five seconds after start and the close button three: settle past both.
DATA_DIR="$work/data" SETTLE_SECONDS=${SETTLE_SECONDS:-7} bash bench/measure.sh "$rounds" Topic Window=Interstitial
