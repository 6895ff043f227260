#!/usr/bin/env bash
# Desktop smoke test: runs the real window under Xvfb for 300 frames of the gallery, writes a
# screenshot of the last frame and checks that it is a picture, not a blank screen.
# Expects a Release build (test.sh builds it through dotnet test).
set -euo pipefail
cd "$(dirname "$0")/.."

exe=src/Desktop/bin/Release/net10.0/Desktop.dll
if [ ! -f "$exe" ]; then
  dotnet build src/Desktop -c Release </dev/null
fi
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
shot="$out/smoke.png"

echo "desktop smoke test: 300 frames of the gallery under Xvfb"
if ! timeout 180 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$exe" --frames 300 --screenshot "$shot" --seed 1 </dev/null >"$out/log" 2>&1; then
  cat "$out/log"
  echo "desktop smoke test: FAILED (the window run did not end cleanly)"
  exit 1
fi
if ! dotnet "$exe" --check-png "$shot"; then
  cat "$out/log"
  echo "desktop smoke test: FAILED (the screenshot is blank or missing)"
  exit 1
fi
if [ -n "${SMOKE_KEEP:-}" ]; then
  cp "$shot" "$SMOKE_KEEP"
fi
echo "desktop smoke test: passed"
