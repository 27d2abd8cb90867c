#!/usr/bin/env bash
# Builds everything with warnings as errors, runs every test (headless, plus smoke tests in a real window under Xvfb)
# and every benchmark once with tiny counts.
set -euo pipefail
cd "$(dirname "$0")"
dotnet build Game.sln -c Release -nologo -clp:ErrorsOnly
log=$(mktemp)
trap 'rm -f "$log"' EXIT
status=0
dotnet test Game.sln -c Release --no-build -nologo --logger "console;verbosity=minimal" 2>&1 | tee "$log" || status=$?
# Every benchmark once with tiny counts: they still run (their figures stay out of here).
bench/smoke.sh || status=$?
# One closing line over all test projects.
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s += $2} END {print s + 0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s += $2} END {print s + 0}')
echo "tests: $passed passed, $failed failed"
exit "$status"
