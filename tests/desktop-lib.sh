# shellcheck shell=bash
# What the desktop tests share, sourced by each of them (and by the play scripts they run inside Xvfb): the Release
# build, a scratch folder removed on exit, starting the window and waiting for it, parking the pointer, a joystick drag
# and the Xvfb run itself. The tests source it from the repository's root.

desktop_lib="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)/$(basename "${BASH_SOURCE[0]}")"

# desktop_prepare: sets $exe to the Release build (building it when it is missing) and $out to a scratch folder that
# goes when the test ends.
desktop_prepare() {
  exe=src/Desktop/bin/Release/net10.0/Desktop.dll
  if [ ! -f "$exe" ]; then
    dotnet build src/Desktop -c Release </dev/null
  fi
  out=$(mktemp -d)
  trap 'rm -rf "$out"' EXIT
}

# desktop_play WIDTHxHEIGHT: runs "$out/play.sh" inside a private X server of that size (at most 180 s), its output in
# "$out/play.log". The play script gets the build, the scratch folder and this file: `exe=$1 out=$2` and `. "$3"`.
desktop_play() {
  chmod +x "$out/play.sh"
  timeout 180 xvfb-run -a -s "-screen 0 $1x24" "$out/play.sh" "$exe" "$out" "$desktop_lib" >"$out/play.log" 2>&1
}

# desktop_start_window ARGS...: (inside the X server) starts the game with ARGS on the scratch data folder, its log in
# "$out/log", and waits up to a minute for its window; sets $app (the process) and $win (the window). A game that
# exits first or shows no window ends the play script with 1.
desktop_start_window() {
  XDG_DATA_HOME="$out/data" dotnet "$exe" "$@" </dev/null >"$out/log" 2>&1 &
  app=$!
  win=""
  for _ in $(seq 240); do
    win=$(xdotool search --onlyvisible --name "Joyride Park" 2>/dev/null | head -n 1 || true)
    [ -n "$win" ] && break
    kill -0 "$app" 2>/dev/null || { echo "the window program exited early"; exit 1; }
    sleep 0.25
  done
  [ -n "$win" ] || { echo "no window appeared"; kill "$app"; exit 1; }
}

# desktop_center_pointer: parks the pointer in the middle of the window (without a window manager the keyboard follows
# the pointer) and sets $cx and $cy to it.
desktop_center_pointer() {
  eval "$(xdotool getwindowgeometry --shell "$win")"
  cx=$((X + WIDTH / 2)) cy=$((Y + HEIGHT / 2))
  xdotool mousemove "$cx" "$cy"
}

# desktop_drag_up SECONDS: a joystick drag from the middle upwards (150 px), held SECONDS before the release.
desktop_drag_up() {
  xdotool mousedown 1
  for step in 1 2 3 4 5 6; do
    xdotool mousemove "$cx" $((cy - step * 25))
    sleep 0.05
  done
  sleep "$1"
  xdotool mouseup 1
}

# desktop_stop_window: tells the game to quit (SIGTERM quits like closing the window) and waits for it.
desktop_stop_window() {
  kill -TERM "$app"
  wait "$app"
}
