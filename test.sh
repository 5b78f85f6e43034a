#!/usr/bin/env bash
# Builds the solution, runs every test project and prints "N passed, M failed" from the real results.
set -uo pipefail
cd "$(dirname "$0")"

results=$(mktemp -d)
xvfb_pid=""
trap '[ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; rm -rf "$results"' EXIT

if ! dotnet build Morphbot.sln -c Release -nologo -v quiet; then
  echo "build failed"
  exit 1
fi

# The window tests need a display. Without one, a virtual screen of our own: Xvfb picks a free
# display number itself (-displayfd), so runs side by side on one machine never share a server.
window_display="${DISPLAY:-}"
if [ -z "$window_display" ] && command -v Xvfb >/dev/null; then
  Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$results/display" 2>"$results/xvfb.log" &
  xvfb_pid=$!
  for _ in $(seq 100); do [ -s "$results/display" ] && break; sleep 0.1; done
  [ -s "$results/display" ] && window_display=":$(tr -d '[:space:]' < "$results/display")"
fi

status=0
passed=0; failed=0
for project in tests/*/*.csproj; do
  name=$(basename "$project" .csproj)
  runner=()
  if [ "$name" = "Desktop.Tests" ] && [ -n "$window_display" ]; then
    runner=(env DISPLAY="$window_display")
  fi
  "${runner[@]}" dotnet test "$project" -c Release --no-build -nologo \
      --logger "trx;LogFileName=$name.trx" --results-directory "$results" -- RunConfiguration.TreatNoTestsAsError=false
  rc=$?
  p=0; f=0
  if [ -e "$results/$name.trx" ]; then
    counters=$(grep -o '<Counters [^>]*>' "$results/$name.trx" | head -1)
    p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$counters"); p=${p:-0}
    f=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$counters"); f=${f:-0}
  fi
  # A run that crashed or aborted may report no failed test at all: it counts as one failure.
  if [ "$rc" -ne 0 ] && [ "$f" -eq 0 ]; then
    echo "$name: the test run ended abnormally (exit $rc)"
    f=1
  fi
  passed=$((passed + p)); failed=$((failed + f))
done

if [ "$passed" -eq 0 ] && [ "$failed" -eq 0 ]; then
  echo "no test ran"
  exit 1
fi
[ "$failed" -eq 0 ] || status=1
echo "$passed passed, $failed failed"
exit $status
