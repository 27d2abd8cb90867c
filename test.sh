#!/usr/bin/env bash
# Builds everything with warnings as errors, checks the formatting, runs every test (headless, plus smoke tests in a
# real window under Xvfb) and every benchmark once with tiny counts.
set -euo pipefail
cd "$(dirname "$0")"
dotnet build Game.sln -c Release -nologo -clp:ErrorsOnly
log=$(mktemp)
format_log=$(mktemp)
trap 'rm -f "$log" "$format_log"' EXIT
status=0
# The formatting check runs beside the tests. The build already holds the naming rules, with the scene-data
# fields' exception that dotnet format does not apply, so it skips that one rule.
dotnet format Game.sln --verify-no-changes --no-restore --exclude-diagnostics IDE1006 -v q >"$format_log" 2>&1 &
format_pid=$!
dotnet test Game.sln -c Release --no-build -nologo --logger "console;verbosity=minimal" 2>&1 | tee "$log" || status=$?
# Every benchmark once with tiny counts: they still run (their figures stay out of here).
bench/smoke.sh || status=$?
if ! wait "$format_pid"; then
  status=1
  echo "formatting differs from .editorconfig (dotnet format Game.sln fixes it):"
  cat "$format_log"
fi
# One closing line over all test projects.
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s += $2} END {print s + 0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s += $2} END {print s + 0}')
echo "tests: $passed passed, $failed failed"
exit "$status"
