#!/usr/bin/env bash
# Runs the client's battle stress scene (18 creatures, six skill effects with particles, 40 tweens) and the bare
# Raylib-cs program drawing the same number of pictures, interleaved under one Xvfb display, and prints each
# pair's frame times and ratio, then the median ratio.
# Usage: bench/battle.sh [ROUNDS] [FRAMES]    (defaults 5 and 600)
set -eu
cd "$(dirname "$0")/.."
rounds=${1:-5}
frames=${2:-600}
dotnet build src/App/App.csproj -c Release -nologo -v q >/dev/null
dotnet build bench/BareRaylib/BareRaylib.csproj -c Release -nologo -v q >/dev/null
app=(dotnet src/App/bin/Release/net10.0/QvClient.dll)
bare=(dotnet bench/BareRaylib/bin/Release/net10.0/BareRaylib.dll)
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1600x900x24" "$0" "$@"; fi

field() { sed -n "s/.* $1=\([0-9.]*\).*/\1/p"; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN {printf "%.2f", a / b}'; }
: >/tmp/qv-battle.$$
for r in $(seq 1 "$rounds"); do
  a=$("${app[@]}" --scene battle-stress --measure "$frames" | grep '^measure')
  draws=$(echo "$a" | field draws)
  b=$("${bare[@]}" --frames "$frames" --battle "$draws" | grep '^measure')
  am=$(echo "$a" | field mean-ms); bm=$(echo "$b" | field mean-ms)
  echo "round $r: battle ${am} ms vs bare ${bm} ms for ${draws} pictures = $(ratio "$am" "$bm")x"
  ratio "$am" "$bm" >>/tmp/qv-battle.$$; echo >>/tmp/qv-battle.$$
done
echo "median frame ratio (battle / bare): $(grep . /tmp/qv-battle.$$ | sort -g | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}')x"
rm -f /tmp/qv-battle.$$
