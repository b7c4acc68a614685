#!/usr/bin/env bash
# Runs every test of the game: installs what the window smoke tests need, then runs them all.
set -euo pipefail
cd "$(dirname "$0")"
bash tools/setup-test-deps.sh
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test OrbitDrive.slnx -c Release
