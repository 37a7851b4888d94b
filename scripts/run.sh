#!/usr/bin/env bash
# Builds GeoPairs compiled ahead of time (native code, see scripts/publish.sh) into artifacts/game and runs it.
# Arguments are passed to the game: bash scripts/run.sh --help
set -eu
cd "$(dirname "$0")/.."
out=artifacts/game
# Publish again only when a source, resource or build file is newer than the last build.
if [ -x "$out/GeoPairs" ] && [ -z "$(find src scripts/publish.sh Directory.Build.props Directory.Packages.props -newer "$out/GeoPairs" -not -path '*/bin/*' -not -path '*/obj/*' -print -quit)" ]; then
  exec "$out/GeoPairs" "$@"
fi
bash scripts/publish.sh "$out"
exec "$out/GeoPairs" "$@"
