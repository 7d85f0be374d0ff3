#!/usr/bin/env bash
# Plays whole generated fights (--fight seed:N) in the client and the bare Raylib-cs program drawing as many
# pictures (creatures with shadows, bars, names and numbers, added glows and particles), interleaved under one
# Xvfb display, and prints each pair's frame times, batches per frame and ratio, then the median ratio. With
# QV_BEFORE set, that earlier client build plays each fight too, beside the current one. The client plays with the
# stand-in service inside its own process, as it ships; each fight is played again against the stand-in started as a
# process of its own, and that run's peak is printed beside: the client's own, and the stand-in's.
# Usage: bench/battle.sh [ROUNDS] [FRAMES] [SEED...]    (defaults 3, 4600 frames and seeds 8 and 12: two whole fights)
set -eu
set -- "${1:-3}" "${2:-4600}" "${@:3}"
. "$(dirname "$0")/measure-common.sh"
shift $(( $# < 2 ? $# : 2 ))
seeds=${*:-8 12}
out=/tmp/qv-battle.$$
: >"$out"
# The stand-in on its own, on a free loopback port, with a world of its own.
dotnet build src/StandIn/StandIn.csproj -c Release -nologo -v q >/dev/null
world=$(mktemp -d /tmp/qv-battle-world.XXXXXX)
dotnet src/StandIn/bin/Release/net10.0/StandIn.dll --data "$world" >"$world/log" 2>&1 &
standin=$!
trap 'kill "$standin" 2>/dev/null; wait "$standin" 2>/dev/null; rm -rf "$world"' EXIT
for _ in $(seq 1 300); do grep -q '^Main service:' "$world/log" && break; sleep 0.1; done
service=$(sed -n 's/^Main service: *//p' "$world/log")
[ -n "$service" ] || { echo "the stand-in did not start:" >&2; cat "$world/log" >&2; exit 1; }
standin_mib() { awk -v k="$1" '$1 == k {printf "%.1f", $2 / 1024}' "/proc/$standin/status"; }
for r in $(seq 1 "$rounds"); do
  for s in $seeds; do
    a=$("${app[@]}" --fight "seed:$s" --measure "$frames" | grep '^measure')
    draws=$(echo "$a" | field mean-draws)
    b=$("${bare[@]}" --frames "$frames" --battle "$draws" | grep '^measure')
    am=$(echo "$a" | field mean-ms); bm=$(echo "$b" | field mean-ms)
    line="round $r seed $s: fight ${am} ms ($(echo "$a" | field mean-batches) batches, at most $(echo "$a" | field max-batches); $(echo "$a" | field peak-rss-mib) MiB peak)"
    c=$("${app[@]}" --fight "seed:$s" --measure "$frames" --main-service "$service" | grep '^measure')
    line="$line, stand-in apart $(echo "$c" | field peak-rss-mib) MiB + stand-in $(standin_mib VmRSS:) MiB (at most $(standin_mib VmHWM:))"
    pm=0
    if [ ${#before[@]} -gt 0 ]; then
      p=$("${before[@]}" --fight "seed:$s" --measure "$frames" | grep '^measure')
      pm=$(echo "$p" | field mean-ms)
      line="$line, before ${pm} ms ($(echo "$p" | field mean-batches) batches, $(echo "$p" | field peak-rss-mib) MiB)"
    fi
    echo "$line vs bare ${bm} ms for ${draws} pictures = $(ratio "$am" "$bm")x; load $(load)"
    echo "$(ratio "$am" "$bm") $am $bm $pm" >>"$out"
  done
done
col() { awk -v c="$1" '{print $c}' "$out" | median; }
echo "median frame ratio (fight / bare): $(col 1)x  ($(col 2) ms / $(col 3) ms; before $(col 4) ms)"
rm -f "$out"
