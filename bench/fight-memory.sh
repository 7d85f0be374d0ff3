#!/usr/bin/env bash
# The fight's memory: plays a generated fight K times in a row (closing the battle screen after each) and prints,
# per fight, the resident memory before it, at most during it and after its close, against the sample scene's
# peak. The client is measured as it ships: its service is a process of its own (the stand-in, run alone) and
# the fight's pictures are bundles on disk, kept there by a first run that is not measured (as a client keeps the
# bundles it downloaded). Each round then plays the same fights with everything in one process, as a plain
# `dotnet run` starts it: the stand-in inside the client and the pictures drawn by the run itself. Each way has a
# data folder of its own (the client's start profiles differ between them, and one would compile the other's
# code), made by a first fight that is not measured.
# Usage: bench/fight-memory.sh [ROUNDS] [FIGHTS] [SEED]    (defaults 3, 3 and 8)
set -eu
. "$(dirname "$0")/measure-common.sh"
fights=${2:-3}
seed=${3:-8}

work=$(mktemp -d)
standin=
trap '[ -n "$standin" ] && kill "$standin" 2>/dev/null; rm -rf "$work"' EXIT
dotnet publish src/StandIn/StandIn.csproj -c Release -o bench/out/standin -nologo -v q >/dev/null
dotnet bench/out/standin/StandIn.dll --data "$work/world" >"$work/standin.log" 2>&1 &
standin=$!
for _ in $(seq 1 600); do
  grep -q '^Main service:' "$work/standin.log" && break
  kill -0 "$standin" 2>/dev/null || { cat "$work/standin.log" >&2; exit 1; }
  sleep 0.1
done
service=$(sed -n 's/^Main service: *//p' "$work/standin.log")
[ -n "$service" ] || { echo "the stand-in did not start" >&2; exit 1; }

alone=(--fight "seed:$seed" --measure 100000 --bundles "$work/bundles" --main-service "$service")
one=(--fight "seed:$seed" --measure 100000)
XDG_DATA_HOME="$work/alone" "${app[@]}" "${alone[@]}" --fights 1 >/dev/null
XDG_DATA_HOME="$work/one" "${app[@]}" "${one[@]}" --fights 1 >/dev/null
XDG_DATA_HOME="$work/sample" "${app[@]}" --scene sample --measure 60 >/dev/null

# fights LINES: "before/peak/after" of each fight, and the highest peak
fights_of() { sed -n 's/^fight-memory .*before-mib=\([0-9.]*\) peak-mib=\([0-9.]*\) after-mib=\([0-9.]*\).*/\1\/\2\/\3/p' | paste -sd' '; }
top() { tr ' ' '\n' | cut -d/ -f2 | sort -g | tail -n 1; }

: >/tmp/qv-fightmem.$$
for r in $(seq 1 "$rounds"); do
  a=$(XDG_DATA_HOME="$work/alone" "${app[@]}" "${alone[@]}" --fights "$fights" | fights_of)
  o=$(XDG_DATA_HOME="$work/one" "${app[@]}" "${one[@]}" --fights "$fights" | fights_of)
  s=$(XDG_DATA_HOME="$work/sample" "${app[@]}" --scene sample --measure 600 | grep '^measure' | field peak-rss-mib)
  ap=$(echo "$a" | top); op=$(echo "$o" | top)
  echo "round $r: client alone ${a} MiB (before/peak/after per fight); one process ${o}; sample peak ${s} MiB; load $(load)"
  echo "$(ratio "$ap" "$s") $(ratio "$op" "$s") $ap $op $s" >>/tmp/qv-fightmem.$$
done
col() { awk -v c="$1" '{print $c}' /tmp/qv-fightmem.$$ | median; }
echo "median fight peak / sample peak, client alone:  $(col 1)x  ($(col 3) MiB / $(col 5) MiB)"
echo "median fight peak / sample peak, one process:   $(col 2)x  ($(col 4) MiB)"
rm -f /tmp/qv-fightmem.$$
