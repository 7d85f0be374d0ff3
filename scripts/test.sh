#!/usr/bin/env bash
# Builds the solution and runs every test project; the display tests run in a real window under Xvfb.
# Installs what a fresh machine lacks (Xvfb, Mesa, X libraries, and xdotool and xclip, which send the
# real-input tests' X events and set the X clipboard; a session bus, the desktop secret service and its
# lookup tool for the protected-storage tests) through apt when run as root.
# Ends with one line: "N passed, N failed".
set -u
cd "$(dirname "$0")/.."
root=$(pwd)
results="$root/out/test-results"
rm -rf "$results"; mkdir -p "$results"

missing=()
command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb xauth)
command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
command -v xclip >/dev/null 2>&1 || missing+=(xclip)
command -v dbus-run-session >/dev/null 2>&1 || missing+=(dbus-daemon)
command -v gnome-keyring-daemon >/dev/null 2>&1 || missing+=(gnome-keyring)
command -v secret-tool >/dev/null 2>&1 || missing+=(libsecret-tools)
for lib in libGL.so.1 libX11.so.6 libXrandr.so.2 libXi.so.6 libXcursor.so.1 libXinerama.so.1; do
  ldconfig -p 2>/dev/null | grep -q "$lib" || missing+=("$lib")
done
if [ ${#missing[@]} -gt 0 ] && [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
  echo "installing display and secret service packages (missing: ${missing[*]})"
  export DEBIAN_FRONTEND=noninteractive
  apt-get -o DPkg::Lock::Timeout=600 update -q >/dev/null 2>&1
  apt-get -o DPkg::Lock::Timeout=600 install -y -q xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxi6 \
    libxcursor1 libxinerama1 libxext6 libasound2 xdotool xclip \
    dbus-daemon dbus-x11 gnome-keyring libsecret-tools >/dev/null 2>&1 || echo "warning: apt-get install failed"
fi

if ! dotnet build QvClient.slnx -c Release -nologo -v q >"$results/build.log" 2>&1; then
  grep -E 'error|Error' "$results/build.log" | head -n 40
  echo "build failed"
  echo "0 passed, 1 failed"
  exit 1
fi

status=0
declare -A exitcodes
# Runs one test project ($proj, $name, $runner) and leaves its exit code in rc.
run_project() {
  "${runner[@]}" dotnet test "$proj" -c Release --no-build -nologo \
    --logger "trx;LogFileName=$name.trx" --results-directory "$results" 2>&1 | grep -vE '^\s*$' | tail -n 40 || true
  rc=${PIPESTATUS[0]}
}

for proj in tests/*/*.csproj; do
  name=$(basename "$proj" .csproj)
  runner=()
  if [ "$name" = Display.Tests ]; then
    if command -v xvfb-run >/dev/null 2>&1; then
      runner=(xvfb-run -a -s "-screen 0 1600x900x24")
    else
      echo "note: no Xvfb here; the display tests see no display"
    fi
  fi
  echo "== $name"
  run_project
  exitcodes[$name]=$rc
  [ "$rc" = 0 ] || status=1
done

passed=0; failed=0; found=0
for trx in "$results"/*.trx; do
  [ -f "$trx" ] || continue
  found=$((found + 1))
  line=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
  p=$(echo "$line" | sed -n 's/.* passed="\([0-9]*\)".*/\1/p'); f=$(echo "$line" | sed -n 's/.* failed="\([0-9]*\)".*/\1/p')
  name=$(basename "$trx" .trx)
  # A test run that ended in error (a crashed test host) counts as a failure even when no test failed.
  if [ "${f:-0}" = 0 ] && [ "${exitcodes[$name]:-0}" != 0 ]; then
    echo "$name ended with exit code ${exitcodes[$name]} without a failed test"
    f=1
  fi
  passed=$((passed + ${p:-0})); failed=$((failed + ${f:-0}))
done
expected=$(ls tests/*/*.csproj | wc -l)
if [ "$found" -lt "$expected" ]; then
  echo "only $found of $expected test projects reported results"
  failed=$((failed + expected - found)); status=1
fi
echo "$passed passed, $failed failed"
[ "$failed" = 0 ] && [ "$status" = 0 ]
