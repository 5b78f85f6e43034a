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

# What the window tests need: a virtual screen, Mesa's software GL, the UI font, the window's X11
# and sound libraries, and XTest for their simulated mouse and keyboard. Installed when missing and
# we can (root with apt-get); otherwise one line says what to install and the other tests still run.
window_packages=(xvfb xauth libgl1-mesa-dri fonts-dejavu-core libx11-6 libxtst6 libasound2)
missing_window_packages() {
  command -v Xvfb >/dev/null || echo xvfb
  command -v dpkg-query >/dev/null || return 0
  for package in "${window_packages[@]}"; do
    [ "$package" = xvfb ] && continue
    dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q 'ok installed' || echo "$package"
  done
}
missing=$(missing_window_packages)
if [ -n "$missing" ] && [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null; then
  # shellcheck disable=SC2086 # one package a word
  { apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq $missing; } >"$results/apt.log" 2>&1
  missing=$(missing_window_packages)
fi
window_setup=""
if [ -n "$missing" ]; then
  window_setup="the window tests need these packages: apt-get install $(echo $missing)"
  echo "$window_setup"
fi

# The window tests need a display. Without one, a virtual screen of our own: Xvfb picks a free
# display number itself (-displayfd), so runs side by side on one machine never share a server.
# -noreset: a server that resets when its last client leaves refuses the next test's connection.
window_display="${DISPLAY:-}"
if [ -z "$window_display" ] && command -v Xvfb >/dev/null; then
  Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp -noreset 3>"$results/display" 2>"$results/xvfb.log" &
  xvfb_pid=$!
  for _ in $(seq 100); do [ -s "$results/display" ] && break; sleep 0.1; done
  [ -s "$results/display" ] && window_display=":$(tr -d '[:space:]' < "$results/display")"
fi

status=0
passed=0; failed=0
for project in tests/*/*.csproj; do
  name=$(basename "$project" .csproj)
  runner=()
  if [ "$name" = "Desktop.Tests" ]; then
    runner=(env DISPLAY="$window_display" WINDOW_TESTS_SETUP="$window_setup")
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
