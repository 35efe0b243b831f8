#!/usr/bin/env bash
# Runs every test, the window tests under a virtual screen. Installs Xvfb and Mesa when missing.
# Ends with the line "N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")/.."

pkgs="xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 libegl1 libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6"
need=""
for p in $pkgs; do
  dpkg -s "$p" >/dev/null 2>&1 || need="$need $p"
done
if [ -n "$need" ]; then
  sudo=""
  [ "$(id -u)" -ne 0 ] && sudo="sudo"
  echo "installing:$need"
  $sudo apt-get update -qq >/dev/null && DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends $need >/dev/null \
    || { echo "could not install:$need" >&2; echo "0 passed, 1 failed"; exit 1; }
fi

results="$PWD/TestResults"
rm -rf "$results"
export LORRIK_REQUIRE_GL=1
export LIBGL_ALWAYS_SOFTWARE=1
status=0
# -noreset: the window tests close their last window many times, and a server that resets
# then refuses the next window for a moment.
xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" \
  dotnet test tests/Lorrik.Tests.csproj -c Release --logger "trx;LogFileName=results.trx" --results-directory "$results" "$@" || status=$?

trx="$results/results.trx"
if [ -f "$trx" ]; then
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
  passed=$(printf '%s' "$counters" | grep -o ' passed="[0-9]*"' | grep -o '[0-9]\+')
  failed=$(printf '%s' "$counters" | grep -o ' failed="[0-9]*"' | grep -o '[0-9]\+')
  errors=$(printf '%s' "$counters" | grep -o ' error="[0-9]*"' | grep -o '[0-9]\+')
  failed=$(( ${failed:-0} + ${errors:-0} ))
  echo "${passed:-0} passed, ${failed} failed"
  [ "${passed:-0}" -gt 0 ] || status=1
else
  echo "0 passed, 1 failed"
  status=1
fi
exit $status
