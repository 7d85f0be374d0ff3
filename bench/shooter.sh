#!/usr/bin/env bash
# Runs the monster shooter at its busiest (template "Dev/ShooterBusiest": the boss, two missiles, forty enemies and
# 250 bullets) in the client and the bare Raylib-cs program drawing as many pictures, interleaved under one Xvfb
# display, and prints each pair's frame times and ratio, then the median ratio.
# Usage: bench/shooter.sh [ROUNDS] [FRAMES]    (defaults 5 and 600)
set -eu
. "$(dirname "$0")/measure-common.sh"
out=/tmp/qv-shooter.$$
: >"$out"
for r in $(seq 1 "$rounds"); do
  a=$("${app[@]}" --open Dev/ShooterBusiest --measure "$frames" | grep '^measure')
  draws=$(echo "$a" | field mean-draws)
  b=$("${bare[@]}" --frames "$frames" --battle "$draws" | grep '^measure')
  am=$(echo "$a" | field mean-ms); bm=$(echo "$b" | field mean-ms)
  echo "round $r: shooter ${am} ms ($(echo "$a" | field mean-batches) batches, $(echo "$a" | field median-alloc-b) B a frame) vs bare ${bm} ms for ${draws} pictures = $(ratio "$am" "$bm")x; load $(load)"
  echo "$(ratio "$am" "$bm") $am $bm" >>"$out"
done
col() { awk -v c="$1" '{print $c}' "$out" | median; }
echo "median frame ratio (shooter / bare): $(col 1)x  ($(col 2) ms / $(col 3) ms)"
rm -f "$out"
