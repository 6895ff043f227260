#!/usr/bin/env bash
# Desktop record-and-replay test: plays the game in a real window under Xvfb with real X input and --record (a click to
# start, the right arrow key, a mouse drag), stops it with SIGTERM, then plays the recording headless. The replay must
# end in the same report as the window run. A replay recorded by another build must be refused with one line.
# Expects a Release build (test.sh builds it through dotnet test).
set -euo pipefail
cd "$(dirname "$0")/.."

. tests/desktop-lib.sh
desktop_prepare

echo "desktop replay test: a recorded window run played again headless"
cat >"$out/play.sh" <<'PLAY'
#!/usr/bin/env bash
set -uo pipefail
exe=$1 out=$2
. "$3"
desktop_start_window --seed 5 --save "$out/a/save.db" --report "$out/a/report.json" --record "$out/game.replay"
desktop_center_pointer
sleep 4
xdotool click 1
sleep 1
xdotool keydown Right
sleep 0.8
xdotool keyup Right
desktop_drag_up 0.8
sleep 0.5
desktop_stop_window
PLAY

fail() {
  cat "$out/log" "$out/replay.log" 2>/dev/null | tail -n 40 || true
  echo "desktop replay test: FAILED ($1)"
  exit 1
}

desktop_play 1280x1024 || fail "the window run did not end cleanly"
[ -s "$out/game.replay" ] || fail "no recording was written"
[ -s "$out/a/report.json" ] || fail "the window run wrote no report"
XDG_DATA_HOME="$out/data" timeout 120 dotnet "$exe" --headless --replay "$out/game.replay" --save "$out/b/save.db" --report "$out/b/report.json" \
  </dev/null >"$out/replay.log" 2>&1 || fail "the replay did not run"
frames=$(grep -m1 -o '^\[info\] Replay played [0-9]* frames' "$out/replay.log" || true)
[ -n "$frames" ] || fail "the replay did not say what it played"
echo "  ${frames#\[info\] }"
cmp -s "$out/a/report.json" "$out/b/report.json" || { diff "$out/a/report.json" "$out/b/report.json" | head -n 20; fail "the replay ended in another report"; }

# a recording from another build: the same file with its version text changed
gzip -dc "$out/game.replay" | sed 's/build [0-9a-f]\{12\}/build 000000000000/' | gzip -c >"$out/old.replay"
set +e
XDG_DATA_HOME="$out/data" dotnet "$exe" --headless --replay "$out/old.replay" </dev/null >"$out/old.log" 2>&1
code=$?
set -e
[ "$code" -eq 2 ] || fail "a replay of another build exited with $code, not 2"
lines=$(wc -l <"$out/old.log")
grep -q '^error: the replay ".*" was recorded by another version of the game (1.0.0 build 000000000000); this is ' "$out/old.log" && [ "$lines" -eq 1 ] \
  || { cat "$out/old.log"; fail "a replay of another build was not refused with one line"; }
echo "desktop replay test: passed"
