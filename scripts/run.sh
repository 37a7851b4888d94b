#!/usr/bin/env bash
# Builds GeoPairs ahead-of-time compiled (ReadyToRun, so it starts fast) into artifacts/game and runs it.
# Arguments are passed to the game: bash scripts/run.sh --help
set -eu
cd "$(dirname "$0")/.."
case "$(uname -m)" in
  x86_64) rid=linux-x64 ;;
  aarch64|arm64) rid=linux-arm64 ;;
  *) rid="" ;;
esac
out=artifacts/game
# Publish again only when a source, resource or build file is newer than the last build.
if [ -x "$out/GeoPairs" ] && [ -z "$(find src Directory.Build.props Directory.Packages.props -newer "$out/GeoPairs" -not -path '*/bin/*' -not -path '*/obj/*' -print -quit)" ]; then
  exec "$out/GeoPairs" "$@"
fi
if [ -n "$rid" ]; then
  dotnet publish src/Game -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true -o "$out" -v quiet -nologo >&2
else
  dotnet publish src/Game -c Release -o "$out" -v quiet -nologo >&2
fi
exec "$out/GeoPairs" "$@"
