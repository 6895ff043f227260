#!/usr/bin/env bash
# Desktop smoke test: runs the real window under Xvfb for 300 frames of the engine gallery (on a scratch
# save and data folder), writes a screenshot of the last frame and checks that it is a picture, not a
# blank screen; then checks that a headless run of the same scene steps and quits cleanly.
# Expects a Release build (test.sh builds it through dotnet test).
set -euo pipefail
cd "$(dirname "$0")/.."

. tests/desktop-lib.sh
desktop_prepare
shot="$out/smoke.png"

echo "desktop smoke test: 300 frames of the gallery under Xvfb"
export XDG_DATA_HOME="$out/data"
if ! timeout 180 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$exe" --frames 300 --screenshot "$shot" --seed 1 --save "$out/save.db" </dev/null >"$out/log" 2>&1; then
  cat "$out/log"
  echo "desktop smoke test: FAILED (the window run did not end cleanly)"
  exit 1
fi
if ! dotnet "$exe" --check-png "$shot"; then
  cat "$out/log"
  echo "desktop smoke test: FAILED (the screenshot is blank or missing)"
  exit 1
fi
if ! grep -q '^\[info\] Quit' "$out/log"; then
  cat "$out/log"
  echo "desktop smoke test: FAILED (the window did not quit through the game)"
  exit 1
fi
if ! timeout 120 dotnet "$exe" --headless --frames 600 --seed 1 --save "$out/headless.db" </dev/null >"$out/headless.log" 2>&1 \
  || ! grep -q '^\[info\] Quit' "$out/headless.log"; then
  cat "$out/headless.log"
  echo "desktop smoke test: FAILED (the headless run did not end cleanly)"
  exit 1
fi
if [ -n "${SMOKE_KEEP:-}" ]; then
  cp "$shot" "$SMOKE_KEEP"
fi
echo "desktop smoke test: passed"
