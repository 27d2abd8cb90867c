#!/usr/bin/env bash
# Starts the real executable many times on one Xvfb server and counts the runs that die by a signal:
# short runs one after another, runs side by side, and runs while another copy is killed.
# Usage: tools/window-stress.sh [ROUNDS]   (default 8 rounds of 7 starts each; Release build)
# With TRIGON_STRESS_DUMPS=DIR a dying copy leaves a core dump and a crash report (.crashreport.json) in DIR.
# Prints one line per death and ends with "starts: N, signal deaths: N"; exits 1 when any run died by a signal.
set -euo pipefail
cd "$(dirname "$0")/.."

# One virtual server for every copy, as on a desktop with several windows.
if [[ -z "${TRIGON_STRESS_XVFB:-}" ]]; then
  dotnet build src/App -c Release -nologo -clp:ErrorsOnly >/dev/null
  TRIGON_STRESS_XVFB=1 exec xvfb-run -a -s "-screen 0 1280x1920x24" "$0" "$@"
fi

rounds=${1:-8}
exe=src/App/bin/Release/net10.0/Trigon.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
starts=0
deaths=0

# Every copy gets its own data folder: two copies never share one. Sets $started to the copy's process id.
start_copy() {
  local name=$1; shift
  mkdir -p "$work/$name"
  if [[ -n "${TRIGON_STRESS_DUMPS:-}" ]]; then
    mkdir -p "$TRIGON_STRESS_DUMPS"
    export DOTNET_DbgEnableMiniDump=1 DOTNET_EnableCrashReport=1 DOTNET_DbgMiniDumpName="$TRIGON_STRESS_DUMPS/$name.%p.core"
  fi
  dotnet "$exe" --data-dir "$work/$name/data" "$@" >"$work/$name/out" 2>"$work/$name/err" &
  started=$!
}

# Waits for one copy; a status of 128 or more is a death by signal (status - 128).
check_copy() {
  local name=$1 pid=$2 status=0
  wait "$pid" || status=$?
  starts=$((starts + 1))
  if ((status >= 128)); then
    deaths=$((deaths + 1))
    echo "$name: signal $((status - 128)) (exit $status); stderr tail:"
    tail -n 3 "$work/$name/err" | sed "s/^/    /"; [[ -n "${TRIGON_STRESS_DUMPS:-}" ]] && cp "$work/$name/out" "$TRIGON_STRESS_DUMPS/$name.out"
  elif ((status != 0)); then
    echo "$name: exit $status"
    tail -n 3 "$work/$name/err" | sed "s/^/    /"; [[ -n "${TRIGON_STRESS_DUMPS:-}" ]] && cp "$work/$name/out" "$TRIGON_STRESS_DUMPS/$name.out"
  fi
}

for ((r = 1; r <= rounds; r++)); do
  # Short runs one after another, ending right after their screenshot.
  for i in 1 2; do
    start_copy "r$r-seq$i" --frames 3 --screenshot "$work/r$r-seq$i/shot.png"
    check_copy "r$r-seq$i" "$started"
  done
  # Side by side.
  start_copy "r$r-sideA" --frames 60 --screenshot "$work/r$r-sideA/shot.png"; a=$started
  start_copy "r$r-sideB" --frames 40 --size 720x1280; b=$started
  check_copy "r$r-sideA" "$a"
  check_copy "r$r-sideB" "$b"
  # One copy is killed while two others start and end.
  start_copy "r$r-victim" --frames 100000; victim=$started
  start_copy "r$r-killC" --frames 30 --screenshot "$work/r$r-killC/shot.png"; c=$started
  start_copy "r$r-killD" --frames 5; d=$started
  sleep 1.5
  kill -KILL "$victim" 2>/dev/null || true
  status=0
  wait "$victim" 2>/dev/null || status=$?
  starts=$((starts + 1))
  # Its own kill is expected; any other signal is a death of its own.
  if ((status >= 128 && status != 137)); then
    deaths=$((deaths + 1))
    echo "r$r-victim: signal $((status - 128)) before it was killed"
  fi
  check_copy "r$r-killC" "$c"
  check_copy "r$r-killD" "$d"
done

echo "starts: $starts, signal deaths: $deaths"
((deaths == 0))
