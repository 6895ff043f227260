#!/usr/bin/env bash
# Desktop window test: plays the park in a real window under Xvfb and changes the window as a player would.
# xdotool gives the focus to the root window and back (the game must log "Paused (the window lost the focus)",
# then "Resumed"), resizes the window to landscape 1280x720, to the smallest portrait 400x700 and to the smallest landscape
# 700x400; the game must name each settled size in its log ("Window resized to WxH"). F11 must go full screen
# (the whole 1600x1200 screen) and F11 again back to the 700x400 window. Then Ctrl+Q must quit
# through the game (it saves: "!!!!SAVE!!!!", "Quit") with exit code 0, and the last frame, saved at 700x400, must
# not be blank. Expects a Release build (test.sh builds it through dotnet test).
set -euo pipefail
cd "$(dirname "$0")/.."

. tests/desktop-lib.sh
desktop_prepare

echo "desktop window test: focus lost and back, resizes to landscape, small portrait and small landscape, F11 twice, then Ctrl+Q, under Xvfb"
cat >"$out/play.sh" <<'PLAY'
#!/usr/bin/env bash
set -uo pipefail
exe=$1 out=$2
. "$3"
desktop_start_window --scene Park_GameScene --seed 1 --save "$out/save.db" --screenshot "$out/window.png"
sleep 2
# the focus goes to the root window and back: the game pauses, then resumes
root=$(xdotool search --maxdepth 0 --name "" | head -n 1)
xdotool windowfocus "$win"
sleep 1
xdotool windowfocus "$root"
for _ in $(seq 20); do
  grep -q "Paused (the window lost the focus)" "$out/log" && break
  sleep 0.25
done
xdotool windowfocus "$win"
for _ in $(seq 20); do
  grep -q "Resumed" "$out/log" && break
  sleep 0.25
done
for size in 1280x720 400x700 700x400; do
  xdotool windowsize "$win" "${size%x*}" "${size#*x}"
  for _ in $(seq 40); do
    grep -q "Window resized to $size" "$out/log" && break
    sleep 0.25
  done
done
# Without a window manager the keyboard follows the pointer: park it over the window.
desktop_center_pointer
sleep 0.5
# F11: full screen over the whole (1600x1200) screen, then F11 again: back to the window
xdotool keydown F11
sleep 0.2
xdotool keyup F11
for _ in $(seq 40); do
  grep -q "Window resized to 1600x1200" "$out/log" && break
  sleep 0.25
done
xdotool keydown F11
sleep 0.2
xdotool keyup F11
for _ in $(seq 40); do
  [ "$(grep -c "Window resized to 700x400" "$out/log")" -ge 2 ] && break
  sleep 0.25
done
desktop_center_pointer
sleep 0.5
xdotool keydown ctrl
xdotool keydown q
sleep 0.3
xdotool keyup q
xdotool keyup ctrl
for _ in $(seq 40); do
  kill -0 "$app" 2>/dev/null || break
  sleep 0.25
done
if kill -0 "$app" 2>/dev/null; then
  echo "Ctrl+Q did not end the game"
  kill -TERM "$app"
  wait "$app"
  exit 1
fi
wait "$app"
PLAY

fail() {
  cat "$out/play.log" "$out/log" 2>/dev/null | grep -v -- '----->' | tail -40 || true
  echo "desktop window test: FAILED ($1)"
  exit 1
}

desktop_play 1600x1200 || fail "the window run did not end cleanly"
for size in 1280x720 400x700 700x400; do
  grep -q "Window resized to $size" "$out/log" || fail "no log line for the window at $size"
done
grep -q '^\[info\] Paused (the window lost the focus)' "$out/log" || fail "the game did not pause when the window lost the focus"
grep -q '^\[info\] Resumed' "$out/log" || fail "the game did not resume when the window got the focus back"
grep -q '^\[info\] Full screen (F11 to leave)' "$out/log" || fail "F11 did not go full screen"
grep -q "Window resized to 1600x1200" "$out/log" || fail "full screen did not cover the screen"
grep -q '^\[info\] Windowed' "$out/log" || fail "F11 did not leave full screen"
[ "$(grep -c "Window resized to 700x400" "$out/log")" -ge 2 ] || fail "leaving full screen did not bring the 700x400 window back"
grep -q '^\[info\] Quitting on Ctrl+Q' "$out/log" || fail "Ctrl+Q was not seen"
grep -q '^\[info\] !!!!SAVE!!!!' "$out/log" || fail "the game did not save"
grep -q '^\[info\] Quit' "$out/log" || fail "the window did not quit through the game"
dotnet "$exe" --check-png "$out/window.png" >/dev/null || fail "the last frame is blank or missing"
# the PNG's header holds its width and height (big-endian, bytes 16 to 23)
read -r w h < <(od -An -tu1 -j16 -N8 "$out/window.png" | awk '{ print ($1*16777216 + $2*65536 + $3*256 + $4), ($5*16777216 + $6*65536 + $7*256 + $8) }')
[ "$w" = 700 ] && [ "$h" = 400 ] || fail "the last frame is ${w}x${h}, not 700x400"
if [ -n "${WINDOW_KEEP:-}" ]; then
  cp "$out/window.png" "$WINDOW_KEEP"
fi
echo "desktop window test: passed"
