#!/usr/bin/env bash
# Runs every benchmark once with tiny counts (--smoke), so a benchmark that broke shows at once; its figures
# mean nothing and are not printed. Needs a Release build; the window ones run under their own Xvfb, and are
# skipped, saying why, where xvfb-run or xauth is missing.
# Prints "benchmark smoke runs: N ran, N failed, N skipped" and exits 1 if any failed. With SMOKE_SKIPS=FILE
# it leaves the skipped runs' lines ("bench<TAB>reason<TAB>name") there for ./test.sh to print instead.
set -uo pipefail
cd "$(dirname "$0")/.."
log=$(mktemp)
trap 'rm -f "$log"' EXIT
passed=0
failed=0
skipped=()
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
# The same words as the window tests' skip reason, so ./test.sh groups them on one line.
missing=()
for tool in xvfb-run xauth; do command -v "$tool" >/dev/null 2>&1 || missing+=("$tool"); done
no_window=""
if ((${#missing[@]} > 0)); then
  no_window="$(printf '%s, ' "${missing[@]}")"
  no_window="${no_window%, } missing (apt-get install xvfb xauth)"
fi
run_window() {
  local name=$1; shift
  if [[ -n $no_window ]]; then
    skipped+=("$name")
    printf 'bench\t%s\t%s\n' "$no_window" "$name" >>"${SMOKE_SKIPS:-/dev/null}"
  else
    run "$name" xvfb-run -a -s "-screen 0 540x960x24" "$@"
  fi
}
bin=bin/Release/net10.0
run "tweens" dotnet bench/Engine.Benchmarks/$bin/Engine.Benchmarks.dll tweens
run "flow" dotnet bench/Game.Benchmarks/$bin/Game.Benchmarks.dll flow
run "board" dotnet bench/Game.Benchmarks/$bin/Game.Benchmarks.dll board
run "dialog" dotnet bench/Game.Benchmarks/$bin/Game.Benchmarks.dll dialog
run_window "window" dotnet bench/Game.Benchmarks/$bin/Game.Benchmarks.dll window
run_window "memory" dotnet bench/Game.Benchmarks/$bin/Game.Benchmarks.dll memory
run_window "desktop frame" dotnet bench/Desktop.Benchmarks/$bin/Desktop.Benchmarks.dll
echo "benchmark smoke runs: $passed ran, $failed failed, ${#skipped[@]} skipped"
if ((${#skipped[@]} > 0)) && [[ -z ${SMOKE_SKIPS:-} ]]; then
  echo "skipped $(printf '%s, ' "${skipped[@]}" | sed 's/, $//'): $no_window"
fi
((failed == 0))
