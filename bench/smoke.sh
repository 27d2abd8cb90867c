#!/usr/bin/env bash
# Runs every benchmark once with tiny counts (--smoke), so a benchmark that broke shows at once; its figures
# mean nothing and are not printed. Needs a Release build; the window ones run under their own Xvfb.
# Prints "benchmark smoke runs: N ran, N failed" and exits 1 if any failed.
set -uo pipefail
cd "$(dirname "$0")/.."
log=$(mktemp)
trap 'rm -f "$log"' EXIT
passed=0
failed=0
run() {
  local name=$1; shift
  if "$@" --smoke >"$log" 2>&1; then
    passed=$((passed + 1))
  else
    failed=$((failed + 1))
    echo "benchmark $name failed:"
    tail -n 20 "$log" | sed 's/^/    /'
  fi
}
bin=bin/Release/net10.0
xvfb=(xvfb-run -a -s "-screen 0 540x960x24")
run "tweens" dotnet bench/Engine.Benchmarks/$bin/Engine.Benchmarks.dll tweens
run "flow" dotnet bench/Game.Benchmarks/$bin/Game.Benchmarks.dll flow
run "board" dotnet bench/Game.Benchmarks/$bin/Game.Benchmarks.dll board
run "dialog" dotnet bench/Game.Benchmarks/$bin/Game.Benchmarks.dll dialog
run "window" "${xvfb[@]}" dotnet bench/Game.Benchmarks/$bin/Game.Benchmarks.dll window
run "memory" "${xvfb[@]}" dotnet bench/Game.Benchmarks/$bin/Game.Benchmarks.dll memory
run "desktop frame" "${xvfb[@]}" dotnet bench/Desktop.Benchmarks/$bin/Desktop.Benchmarks.dll
echo "benchmark smoke runs: $passed ran, $failed failed"
((failed == 0))
