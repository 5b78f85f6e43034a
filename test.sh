#!/usr/bin/env bash
# Builds the solution, runs every test project and prints "N passed, M failed" from the real results.
# The window tests need a display: without one they run under xvfb-run when it exists.
set -uo pipefail
cd "$(dirname "$0")"

results=$(mktemp -d)
trap 'rm -rf "$results"' EXIT

if ! dotnet build Morphbot.sln -c Release -nologo -v quiet; then
  echo "build failed"
  exit 1
fi

status=0
passed=0; failed=0
for project in tests/*/*.csproj; do
  name=$(basename "$project" .csproj)
  runner=()
  if [ "$name" = "Desktop.Tests" ] && [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null; then
    runner=(xvfb-run -a -s "-screen 0 1280x720x24")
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
