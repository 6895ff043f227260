#!/usr/bin/env bash
# Runs every test: the xunit projects, then the desktop smoke test, the desktop end-to-end test and the desktop
# window test (resizes and Ctrl+Q) in a real window under Xvfb. Ends with one line "N passed, N failed" (each desktop script counts as one) and
# fails if anything failed.
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

log=$(mktemp)
trap 'rm -f "$log"' EXIT

status=0
dotnet test Park.slnx -c Release </dev/null 2>&1 | tee "$log" || status=1

# Sum the per-project summaries: "Passed!  - Failed:     0, Passed:    87, Skipped: ..."
passed=0
failed=0
summaries=0
while read -r f p; do
  failed=$((failed + f))
  passed=$((passed + p))
  summaries=$((summaries + 1))
done < <(sed -n 's/.*\(Passed\|Failed\)! *- *Failed: *\([0-9]*\), *Passed: *\([0-9]*\),.*/\2 \3/p' "$log")
if ((summaries == 0)); then
  echo "test: dotnet test reported no results" >&2
  status=1
fi

for script in tests/desktop-smoke.sh tests/desktop-e2e.sh tests/desktop-window.sh tests/desktop-replay.sh; do
  if "$script"; then
    passed=$((passed + 1))
  else
    failed=$((failed + 1))
  fi
done

if ((failed > 0)); then
  status=1
fi
echo "$passed passed, $failed failed"
exit "$status"
