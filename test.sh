#!/usr/bin/env bash
# Builds everything with warnings as errors, checks the formatting, runs every test (headless, plus smoke tests in a
# real window under Xvfb) and every benchmark once with tiny counts. Where a tool that a window needs is missing,
# what needs it is skipped and one line says what and which packages run it.
set -euo pipefail
cd "$(dirname "$0")"
dotnet build Game.sln -c Release -nologo -clp:ErrorsOnly
log=$(mktemp)
format_log=$(mktemp)
results=$(mktemp -d)
skips=$(mktemp)
trap 'rm -rf "$log" "$format_log" "$results" "$skips"' EXIT
status=0
# The formatting check runs beside the tests. The build already holds the naming rules, with the scene-data
# fields' exception that dotnet format does not apply, so it skips that one rule.
dotnet format Game.sln --verify-no-changes --no-restore --exclude-diagnostics IDE1006 -v q >"$format_log" 2>&1 &
format_pid=$!
# The result files keep each skipped test's reason, which the console leaves out at this verbosity.
dotnet test Game.sln -c Release --no-build -nologo --logger "console;verbosity=minimal" \
  --logger "trx;LogFilePrefix=tests" --results-directory "$results" 2>&1 | grep -v '^Results File: ' | tee "$log" ||
  status=$?
# Every benchmark once with tiny counts: they still run (their figures stay out of here).
SMOKE_SKIPS="$skips" bench/smoke.sh || status=$?
if ! wait "$format_pid"; then
  status=1
  echo "formatting differs from .editorconfig (dotnet format Game.sln fixes it):"
  cat "$format_log"
fi
# Skipped tests as "test<TAB>reason<TAB>class", beside the skipped benchmark runs.
for trx in "$results"/*.trx; do
  [[ -e $trx ]] || continue
  awk '
    function text(s) { gsub(/&quot;/, "\"", s); gsub(/&apos;/, "\047", s); gsub(/&lt;/, "<", s); gsub(/&gt;/, ">", s); gsub(/&amp;/, "\\&", s); return s }
    /<UnitTestResult / && /outcome="NotExecuted"/ {
      match($0, /testName="[^"]*"/); name = substr($0, RSTART + 10, RLENGTH - 11); sub(/\(.*/, "", name)
      n = split(name, part, "."); owner = n > 1 ? part[n - 1] : name; pending = 1; next
    }
    pending && /<Message>/ { r = $0; sub(/.*<Message>/, "", r); sub(/<\/Message>.*/, "", r); printf "test\t%s\t%s\n", text(r), owner; pending = 0 }
  ' "$trx" >>"$skips"
done
# One line per reason: what it skipped, and how to run it.
awk -F'\t' '
  !($2 in seen) { seen[$2] = 1; order[++n] = $2 }
  $1 == "test" { tests[$2]++; if (!(($2, $3) in named)) { named[$2, $3] = 1; owners[$2] = owners[$2] (owners[$2] == "" ? "" : ", ") $3 } }
  $1 == "bench" { benches[$2] = benches[$2] (benches[$2] == "" ? "" : ", ") $3 }
  END {
    for (i = 1; i <= n; i++) {
      r = order[i]; what = ""
      if (tests[r]) what = tests[r] " test" (tests[r] == 1 ? "" : "s") " (" owners[r] ")"
      if (benches[r] != "") what = what (what == "" ? "" : " and ") "the benchmark smoke runs " benches[r]
      print "skipped " what ": " r
    }
  }
' "$skips"
# One closing line over all test projects.
count() { grep -oE "$1: +[0-9]+" "$log" | awk '{s += $2} END {print s + 0}'; }
echo "tests: $(count Passed) passed, $(count Failed) failed, $(count Skipped) skipped"
exit "$status"
