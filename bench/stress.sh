#!/usr/bin/env bash
# Runs the client's stress scene and the bare Raylib-cs program interleaved under one Xvfb display and
# prints each pair's per-frame ratio, then the medians: frame time, cold start to the first frame (the sample
# scene and the default start), and peak memory (the client on the stress and the sample scene against the bare
# program). With QV_BEFORE set, that earlier client build's default start is timed beside the current one.
# Usage: bench/stress.sh [ROUNDS] [FRAMES]    (defaults 5 and 600)
set -eu
. "$(dirname "$0")/measure-common.sh"

: >/tmp/qv-stress.$$
for r in $(seq 1 "$rounds"); do
  a=$("${app[@]}" --scene stress --measure "$frames" | grep '^measure')
  b=$("${bare[@]}" --frames "$frames" | grep '^measure')
  s=$("${app[@]}" --scene sample --measure "$frames" | grep '^measure')
  d=$("${app[@]}" --measure 30 | grep '^measure'); df=$(echo "$d" | field first-frame-ms)
  pf=0
  if [ ${#before[@]} -gt 0 ]; then pf=$("${before[@]}" --measure 30 | grep '^measure' | field first-frame-ms); fi
  am=$(echo "$a" | field mean-ms); bm=$(echo "$b" | field mean-ms)
  af=$(echo "$a" | field first-frame-ms); bf=$(echo "$b" | field first-frame-ms); sf=$(echo "$s" | field first-frame-ms)
  ar=$(echo "$a" | field peak-rss-mib); br=$(echo "$b" | field peak-rss-mib); sr=$(echo "$s" | field peak-rss-mib)
  echo "round $r: frame ${am} ms vs ${bm} ms = $(ratio "$am" "$bm")x; first frame ${af} (sample ${sf}, default start ${df}, before ${pf}) vs ${bf} ms; peak RSS ${ar} (sample ${sr}) vs ${br} MiB; load $(load)"
  echo "$(ratio "$am" "$bm") $(ratio "$sf" "$bf") $(ratio "$sr" "$br") $(ratio "$ar" "$br") $am $bm $sf $bf $sr $br $(ratio "$df" "$bf") $df $pf" >>/tmp/qv-stress.$$
done
col() { awk -v c="$1" '{print $c}' /tmp/qv-stress.$$ | median; }
echo "median frame ratio (stress / bare):            $(col 1)x  ($(col 5) ms / $(col 6) ms)"
echo "median cold start to first frame (sample / bare): $(col 2)x  ($(col 7) ms / $(col 8) ms)"
echo "median cold start, default start / bare:          $(col 11)x  ($(col 12) ms, before $(col 13) ms)"
echo "median peak RSS (sample / bare):                 $(col 3)x  ($(col 9) MiB / $(col 10) MiB)"
echo "median peak RSS (stress / bare):                 $(col 4)x"
rm -f /tmp/qv-stress.$$
