#!/usr/bin/env bash
# The test command: the whole test suite headless, then the window smoke check under Xvfb.
set -euo pipefail
cd "$(dirname "$0")/.."
bash tools/deps.sh
dotnet build Orravine.sln -c Release -nologo -v quiet
log=$(mktemp)
status=0
dotnet test Orravine.sln -c Release --no-build -nologo 2>&1 | tee "$log" || status=$?
passed=$(awk '/^(Passed|Failed)!/ { for (i = 1; i <= NF; i++) if ($i == "Passed:") { gsub(",", "", $(i+1)); n += $(i+1) } } END { print n + 0 }' "$log")
failed=$(awk '/^(Passed|Failed)!/ { for (i = 1; i <= NF; i++) if ($i == "Failed:") { gsub(",", "", $(i+1)); n += $(i+1) } } END { print n + 0 }' "$log")
rm -f "$log"
smoke=0
bash tools/smoke.sh || smoke=1
[ "$smoke" -eq 0 ] && passed=$((${passed:-0} + 1)) || failed=$((${failed:-0} + 1))
echo "tests: ${passed:-0} passed, ${failed:-0} failed"
[ "$status" -eq 0 ] && [ "$smoke" -eq 0 ]
