#!/usr/bin/env bash
# Builds the solution and runs every test project; the display tests run in a real window under Xvfb.
# Installs what a fresh machine lacks (Xvfb, Mesa, X libraries, and xdotool and xclip, which send the
# real-input tests' X events and set the X clipboard; a session bus, the desktop secret service and its
# lookup tool for the protected-storage tests; Chromium, the headless browser that pays on the stand-in's sandbox
# payment page) through apt when run as root.
#
# The tests run in lanes side by side: each lane is one test process with a filter over one project, with its
# own temporary, data, config, cache and runtime folders, no session bus of the desktop, and (for the display
# lanes) an Xvfb server of its own, so no two lanes share a file, a port, a window or a secret store. The fight
# fuzz plays its four quarters in four lanes, and the display tests are split by class over several lanes.
# Each lane's summary is printed when all have ended, with its time.
#
#   bash scripts/test.sh                   every lane
#   bash scripts/test.sh --update-goldens  the display lanes only, writing afresh every golden picture that the
#                                          rendering no longer matches (tests/Display.Tests/Golden; look at them
#                                          before committing)
#
# Ends with one line: "N passed, N failed".
set -u
cd "$(dirname "$0")/.."
root=$(pwd)
results="$root/out/test-results"

only_display=0
if [ "${1:-}" = --update-goldens ]; then
  export QV_UPDATE_GOLDEN=1
  only_display=1
elif [ $# -gt 0 ]; then
  echo "usage: bash scripts/test.sh [--update-goldens]"
  exit 2
fi

# The golden kit's failure pictures and report are of this run only.
rm -rf "$results" "$root/out/display/golden"; mkdir -p "$results"

missing=()
command -v Xvfb >/dev/null 2>&1 || missing+=(xvfb)
command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
command -v xclip >/dev/null 2>&1 || missing+=(xclip)
command -v dbus-run-session >/dev/null 2>&1 || missing+=(dbus-daemon)
command -v gnome-keyring-daemon >/dev/null 2>&1 || missing+=(gnome-keyring)
command -v secret-tool >/dev/null 2>&1 || missing+=(libsecret-tools)
command -v chromium >/dev/null 2>&1 || missing+=(chromium)
for lib in libGL.so.1 libX11.so.6 libXrandr.so.2 libXi.so.6 libXcursor.so.1 libXinerama.so.1; do
  ldconfig -p 2>/dev/null | grep -q "$lib" || missing+=("$lib")
done
if [ ${#missing[@]} -gt 0 ] && [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
  echo "installing display and secret service packages (missing: ${missing[*]})"
  export DEBIAN_FRONTEND=noninteractive
  apt-get -o DPkg::Lock::Timeout=600 update -q >/dev/null 2>&1
  apt-get -o DPkg::Lock::Timeout=600 install -y -q xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxi6 \
    libxcursor1 libxinerama1 libxext6 libasound2 xdotool xclip \
    dbus-daemon dbus-x11 gnome-keyring libsecret-tools chromium >/dev/null 2>&1 || echo "warning: apt-get install failed"
fi

started=$(date +%s.%N)
if ! dotnet build QvClient.slnx -c Release -nologo -v q >"$results/build.log" 2>&1; then
  grep -E 'error|Error' "$results/build.log" | head -n 40
  echo "build failed"
  echo "0 passed, 1 failed"
  exit 1
fi
built=$(date +%s.%N)

# The lanes: name, project, test filter (empty: the whole project), and whether the lane has a display.
lane_names=(); lane_projects=(); lane_filters=(); lane_displays=()
lane() { lane_names+=("$1"); lane_projects+=("$2"); lane_filters+=("$3"); lane_displays+=("$4"); }

# Classes named by their full name and a dot, so that no class name is taken for the start of another.
any_of() { local f="" c; for c in "$@"; do f="${f:+$f|}FullyQualifiedName~$c."; done; echo "$f"; }
none_of() { local f="" c; for c in "$@"; do f="${f:+$f&}FullyQualifiedName!~$c."; done; echo "$f"; }

fuzz=Game.Tests.Battle.PlaybackFuzzTests
# The display classes of the first seven display lanes, by their last measured times; every other display class
# (a new one too) runs in the eighth.
display_1=(RoomDisplayTests LivenessDisplayTests PvpDisplayTests MainScreenDisplayTests ShooterDisplayTests BatchingTests CommandLineTests)
display_2=(WorkshopDisplayTests EnhancementDisplayTests TribeDisplayTests LoginScreenTests FormationDisplayTests RoleCreationDisplayTests)
display_3=(AdvancementDisplayTests CreationLabDisplayTests WelfareDisplayTests ShopDisplayTests ExchangeShopDisplayTests FlyTankDisplayTests RealInputTests LetterboxWindowTests)
display_4=(ResultScreenDisplayTests DailyGamesDisplayTests ActivitiesDisplayTests MainSceneTests GrowthDisplayTests BombDisplayTests BuffedFightPictureTests RenderBackendTests)
display_5=(SocialDisplayTests CreatureAndBagDisplayTests SporesDisplayTests FightPictureTests GuideDisplayTests SampleGoldenTests)
display_6=(MatchingDisplayTests MarketDisplayTests CrossServerDisplayTests RewardDisplayTests DefeatPanelDisplayTests BattleGuideDisplayTests LoadingScreenTests DevSceneDisplayTests)
display_7=(ExplorePuzzleDisplayTests PvpModeDisplayTests EquipmentDisplayTests ExploreDisplayTests AdventureDisplayTests SignInDisplayTests SkillEffectDisplayTests ShutdownTests)
prefixed() { local c; for c in "$@"; do echo "Display.Tests.$c"; done; }

for proj in tests/*/*.csproj; do
  name=$(basename "$proj" .csproj)
  case "$name" in
    Display.Tests)
      lane display-1 "$proj" "$(any_of $(prefixed "${display_1[@]}"))" 1
      lane display-2 "$proj" "$(any_of $(prefixed "${display_2[@]}"))" 1
      lane display-3 "$proj" "$(any_of $(prefixed "${display_3[@]}"))" 1
      lane display-4 "$proj" "$(any_of $(prefixed "${display_4[@]}"))" 1
      lane display-5 "$proj" "$(any_of $(prefixed "${display_5[@]}"))" 1
      lane display-6 "$proj" "$(any_of $(prefixed "${display_6[@]}"))" 1
      lane display-7 "$proj" "$(any_of $(prefixed "${display_7[@]}"))" 1
      lane display-8 "$proj" "$(none_of $(prefixed "${display_1[@]}" "${display_2[@]}" "${display_3[@]}" "${display_4[@]}" "${display_5[@]}" \
        "${display_6[@]}" "${display_7[@]}"))" 1
      ;;
    Game.Tests)
      [ "$only_display" = 1 ] && continue
      lane game "$proj" "$(none_of "$fuzz")" 0
      for q in 0 1 2 3; do lane "fuzz-$q" "$proj" "FullyQualifiedName~$fuzz.&DisplayName~quarter: $q" 0; done
      ;;
    *)
      [ "$only_display" = 1 ] && continue
      lane "$(echo "${name%.Tests}" | tr '[:upper:]' '[:lower:]')" "$proj" "" 0
      ;;
  esac
done

# Each display lane draws through Mesa's software rasteriser, which starts a thread per core in every process: the
# display lanes share the cores between them instead, so that a machine running several test runs is not flooded
# with drawing threads that starve the stand-ins' replies.
display_lanes=0
for d in "${lane_displays[@]}"; do [ "$d" = 1 ] && display_lanes=$((display_lanes + 1)); done
cores=$(nproc 2>/dev/null || echo 4)
draw_threads=${LP_NUM_THREADS:-$(( display_lanes > 0 && cores / display_lanes > 1 ? cores / display_lanes : 2 ))}

have_xvfb=1
command -v Xvfb >/dev/null 2>&1 || { have_xvfb=0; echo "note: no Xvfb here; the display tests see no display"; }
lanes_root=$(mktemp -d "${TMPDIR:-/tmp}/qv-lanes-XXXXXX")
xvfb_pids=()
cleanup() {
  local p
  for p in "${xvfb_pids[@]}"; do kill "$p" 2>/dev/null; done
  rm -rf "$lanes_root"
}
trap cleanup EXIT

# Starts an Xvfb server that picks a free display number itself (no two lanes or runs can take the same one) and
# leaves the number in $display and the server's process id in xvfb_pids. The server does not reset when its last
# client goes: a test that closes the window would otherwise leave the next one a display that refuses it.
start_display() {
  local dir=$1 i
  Xvfb -displayfd 3 -screen 0 1600x900x24 -nolisten tcp -noreset 3>"$dir/display" >"$dir/xvfb.log" 2>&1 &
  xvfb_pids+=($!)
  for i in $(seq 1 600); do [ -s "$dir/display" ] && break; sleep 0.05; done
  display=":$(head -n 1 "$dir/display" 2>/dev/null)"
  [ "$display" != ":" ] || { echo "the lane's Xvfb did not start: $(tail -n 3 "$dir/xvfb.log")"; display=""; }
}

# Runs lane $1 in the background: its own folders and display, the exit code and times left in its folder.
run_lane() {
  local i=$1 name=${lane_names[$1]} dir="$lanes_root/${lane_names[$1]}" out="$results/${lane_names[$1]}"
  mkdir -p "$dir"/{tmp,data,config,cache,run} "$out"
  chmod 700 "$dir/run"
  local unset=(-u DBUS_SESSION_BUS_ADDRESS -u QVCLIENT_DATA -u QVCLIENT_CONFIG -u WAYLAND_DISPLAY)
  local set=(TMPDIR="$dir/tmp" XDG_DATA_HOME="$dir/data" XDG_CONFIG_HOME="$dir/config" XDG_CACHE_HOME="$dir/cache" XDG_RUNTIME_DIR="$dir/run")
  display=""
  if [ "${lane_displays[$i]}" = 1 ] && [ "$have_xvfb" = 1 ]; then start_display "$dir"; fi
  if [ -n "$display" ]; then set+=(DISPLAY="$display" LP_NUM_THREADS="$draw_threads"); else unset+=(-u DISPLAY); fi
  local filter=()
  [ -n "${lane_filters[$i]}" ] && filter=(--filter "${lane_filters[$i]}")
  (
    date +%s.%N >"$out/started"
    env "${unset[@]}" "${set[@]}" dotnet test "${lane_projects[$i]}" -c Release --no-build -nologo "${filter[@]}" \
      --logger "trx;LogFileName=$name.trx" --results-directory "$out" >"$out/output.log" 2>&1
    echo $? >"$out/exitcode"
    date +%s.%N >"$out/ended"
  ) &
  lane_pids[$i]=$!
}

declare -a lane_pids
for i in "${!lane_names[@]}"; do run_lane "$i"; done
for i in "${!lane_names[@]}"; do wait "${lane_pids[$i]}" 2>/dev/null; done
ended=$(date +%s.%N)

seconds() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.0f", b - a }'; }
total=$(seconds "$started" "$ended")
passed=0; failed=0; status=0
for i in "${!lane_names[@]}"; do
  name=${lane_names[$i]}; out="$results/$name"
  took=$(seconds "$(cat "$out/started" 2>/dev/null || echo "$built")" "$(cat "$out/ended" 2>/dev/null || echo "$ended")")
  echo "== $name (${lane_projects[$i]#tests/}, ${took} s, $(awk -v a="$took" -v t="$total" 'BEGIN { printf "%.0f", (t > 0 ? 100 * a / t : 0) }') % of the run)"
  grep -vE '^\s*$' "$out/output.log" 2>/dev/null | tail -n 40
  rc=$(cat "$out/exitcode" 2>/dev/null || echo 1)
  trx="$out/$name.trx"
  if [ ! -f "$trx" ]; then
    echo "$name reported no results (exit code $rc)"
    failed=$((failed + 1)); status=1
    continue
  fi
  line=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
  p=$(echo "$line" | sed -n 's/.* passed="\([0-9]*\)".*/\1/p'); f=$(echo "$line" | sed -n 's/.* failed="\([0-9]*\)".*/\1/p')
  # A lane that ended in error (a crashed test host) counts as a failure even when no test failed.
  if [ "${f:-0}" = 0 ] && [ "$rc" != 0 ]; then
    echo "$name ended with exit code $rc without a failed test"
    f=1
  fi
  [ "$rc" = 0 ] || status=1
  passed=$((passed + ${p:-0})); failed=$((failed + ${f:-0}))
done
echo "== build $(seconds "$started" "$built") s, tests $(seconds "$built" "$ended") s, in all $total s"
if [ "$only_display" = 1 ]; then
  git -C "$root" status --short -- tests/Display.Tests/Golden
fi
echo "$passed passed, $failed failed"
[ "$failed" = 0 ] && [ "$status" = 0 ]
