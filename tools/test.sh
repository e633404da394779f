#!/usr/bin/env bash
# The test command: the whole test suite headless, then the window smoke check under Xvfb.
set -euo pipefail
cd "$(dirname "$0")/.."
bash tools/deps.sh
dotnet build Orravine.sln -c Release -nologo -v quiet
dotnet test Orravine.sln -c Release --no-build -nologo
bash tools/smoke.sh
