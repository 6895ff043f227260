#!/usr/bin/env bash
# Desktop end-to-end test: plays the engine gallery in a real window under Xvfb with real X input.
# xdotool holds the right arrow key for about 30 frames, then drags the mouse upwards from the middle of
# the window (a joystick drag); the window is then told to quit (SIGTERM quits like closing it). The
# capsule must have walked right, then forward; the last frame is saved and must not be blank.
# Expects a Release build (test.sh builds it through dotnet test).
set -euo pipefail
cd "$(dirname "$0")/.."

. tests/desktop-lib.sh
desktop_prepare

echo "desktop end-to-end test: right arrow and a mouse drag in the gallery under Xvfb"
# The part that runs inside the X server: start the window, play it, stop it, print what it reported.
cat >"$out/play.sh" <<'PLAY'
#!/usr/bin/env bash
set -uo pipefail
exe=$1 out=$2
. "$3"
desktop_start_window --scene gallery --seed 1 --report-gallery --save "$out/save.db" --screenshot "$out/e2e.png"
# Without a window manager the keyboard follows the pointer: park it over the window, away from the HUD.
desktop_center_pointer
sleep 2
xdotool keydown Right
sleep 0.5
xdotool keyup Right
sleep 0.5
desktop_drag_up 0.6
sleep 0.5
desktop_stop_window
PLAY

if ! desktop_play 1280x1024; then
  cat "$out/play.log" "$out/log" 2>/dev/null || true
  echo "desktop end-to-end test: FAILED (the window run did not end cleanly)"
  exit 1
fi
report=$(grep -m1 '^gallery: capsule at' "$out/log" || true)
if [ -z "$report" ]; then
  cat "$out/log"
  echo "desktop end-to-end test: FAILED (no report of the capsule's position)"
  exit 1
fi
echo "  $report"
# The capsule starts at x=0.00, z=2.30: the arrow key takes it right, the upward drag forward (+z).
if ! awk -v line="$report" 'BEGIN {
    if (match(line, /x=-?[0-9.]+/)) x = substr(line, RSTART + 2, RLENGTH - 2) + 0; else exit 1
    if (match(line, /z=-?[0-9.]+/)) z = substr(line, RSTART + 2, RLENGTH - 2) + 0; else exit 1
    exit !(x > 0.5 && z > 2.8)
  }'; then
  cat "$out/log"
  echo "desktop end-to-end test: FAILED (the capsule did not walk right and then forward)"
  exit 1
fi
if ! grep -q '^\[info\] Quit' "$out/log"; then
  cat "$out/log"
  echo "desktop end-to-end test: FAILED (the window did not quit through the game)"
  exit 1
fi
if ! dotnet "$exe" --check-png "$out/e2e.png"; then
  cat "$out/log"
  echo "desktop end-to-end test: FAILED (the screenshot is blank or missing)"
  exit 1
fi
if [ -n "${E2E_KEEP:-}" ]; then
  cp "$out/e2e.png" "$E2E_KEEP"
fi
echo "desktop end-to-end test: passed"
