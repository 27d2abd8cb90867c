#!/usr/bin/env bash
# Builds everything with warnings as errors and runs every test (headless, plus one smoke test in a real window under Xvfb).
set -euo pipefail
cd "$(dirname "$0")"
dotnet build Game.sln -c Release -nologo -clp:ErrorsOnly
dotnet test Game.sln -c Release --no-build -nologo --logger "console;verbosity=minimal"
