#!/usr/bin/env bash
# Runs the client's battle stress scene (18 creatures, six skill effects with particles, 40 tweens) and the bare
# Raylib-cs program drawing the same number of pictures, interleaved under one Xvfb display, and prints each
# pair's frame times and ratio, then the median ratio.
# Usage: bench/battle.sh [ROUNDS] [FRAMES]    (defaults 5 and 600)
set -eu
. "$(dirname "$0")/measure-common.sh"
: >/tmp/qv-battle.$$
for r in $(seq 1 "$rounds"); do
  a=$("${app[@]}" --scene battle-stress --measure "$frames" | grep '^measure')
  draws=$(echo "$a" | field draws)
  b=$("${bare[@]}" --frames "$frames" --battle "$draws" | grep '^measure')
  am=$(echo "$a" | field mean-ms); bm=$(echo "$b" | field mean-ms)
  echo "round $r: battle ${am} ms vs bare ${bm} ms for ${draws} pictures = $(ratio "$am" "$bm")x"
  echo "$(ratio "$am" "$bm")" >>/tmp/qv-battle.$$
done
echo "median frame ratio (battle / bare): $(grep . /tmp/qv-battle.$$ | median)x"
rm -f /tmp/qv-battle.$$
