#!/usr/bin/env bash
# Publishes the game as players get it into the folder given (default artifacts/game): compiled ahead of time
# to native code (NativeAOT: no JIT at start, a third less memory), or, where no C toolchain can be had for the
# native link, as ReadyToRun code on the shared .NET runtime. Installs clang when it is missing and apt can.
#
#   bash scripts/publish.sh [OUT]
set -u
cd "$(dirname "$0")/.."
out=${1:-artifacts/game}
case "$(uname -m)" in
  x86_64) rid=linux-x64 ;;
  aarch64|arm64) rid=linux-arm64 ;;
  *) rid="" ;;
esac

# The native link wants clang (any version) and the linker it drives.
find_clang() {
  command -v clang 2>/dev/null && return 0
  ls /usr/bin/clang-[0-9]* 2>/dev/null | grep -E '/clang-[0-9]+$' | sort -V | tail -1
}
clang_cmd=$(find_clang)
if [ -z "$clang_cmd" ] && [ -n "$rid" ] && command -v apt-get >/dev/null 2>&1; then
  echo "Installing clang for the native build..." >&2
  sudo_cmd=""
  [ "$(id -u)" -ne 0 ] && command -v sudo >/dev/null 2>&1 && sudo_cmd="sudo"
  { $sudo_cmd apt-get update -qq && DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq clang; } >/dev/null 2>&1 \
    || echo "Could not install clang; publishing ReadyToRun instead." >&2
  clang_cmd=$(find_clang)
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
rm -rf "$out"
if [ -n "$rid" ] && [ -n "$clang_cmd" ]; then
  if dotnet publish src/Game -c Release -r "$rid" -p:PublishAot=true -p:CppCompilerAndLinker="$clang_cmd" \
       -o "$out" -v quiet -nologo >&2; then
    exit 0
  fi
  echo "The native build failed; publishing ReadyToRun instead." >&2
  rm -rf "$out"
fi
if [ -n "$rid" ]; then
  dotnet publish src/Game -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true -o "$out" -v quiet -nologo >&2
else
  dotnet publish src/Game -c Release -o "$out" -v quiet -nologo >&2
fi
