#!/usr/bin/env bash
# Runs the archive benchmark (unpacking and hashing a 50 MB archive with QvZip) and times the system's unzip and
# md5sum on the same file, then prints each of ours as a ratio to the system tool (below 1 is faster than it).
set -eu
cd "$(dirname "$0")/.."
runs=${RUNS:-10}
dotnet run -c Release --project bench/Benchmarks -- --filter '*ArchiveBench*' --exporters csv >/tmp/qv-archive-bench.log 2>&1 || {
  tail -n 30 /tmp/qv-archive-bench.log; exit 1; }
archive="${TMPDIR:-/tmp}/qv-bench/archive50.zip"
report=$(ls -t BenchmarkDotNet.Artifacts/results/*ArchiveBench*-report.csv | head -n 1)

# Mean wall time of a command in milliseconds over $runs runs (after one warm-up run).
mean_ms() {
  "$@" >/dev/null 2>&1
  local start end
  start=$(date +%s%N)
  for _ in $(seq "$runs"); do "$@" >/dev/null 2>&1; done
  end=$(date +%s%N)
  echo $(( (end - start) / runs / 1000000 ))
}
out="${TMPDIR:-/tmp}/qv-bench/unzip-out"
unzip_ms=$(mean_ms sh -c "rm -rf '$out' && unzip -q -o '$archive' -d '$out'")
md5_ms=$(mean_ms md5sum "$archive")

# The report's Mean column is in the unit it prints (us or ms); turn it into milliseconds.
ours() {
  awk -F, -v m="$1" 'NR == 1 { for (i = 1; i <= NF; i++) if ($i == "Mean") c = i; next }
    $1 == m { v = $c; gsub(/"/, "", v); split(v, p, " "); n = p[1]; gsub(/,/, "", n);
      u = p[2]; if (u == "s") n *= 1000; else if (u == "us" || u == "μs") n /= 1000; else if (u == "ns") n /= 1000000;
      printf "%.1f", n }' "$report"
}
unpack=$(ours Unpack); hash16=$(ours HashArchive); hash1m=$(ours HashStaticData)
printf 'archive: %s (%s bytes)\n' "$archive" "$(stat -c %s "$archive")"
printf 'unpack:        QvZip %8s ms   unzip  %6s ms   ratio %s\n' "$unpack" "$unzip_ms" "$(awk -v a="$unpack" -v b="$unzip_ms" 'BEGIN { printf "%.2f", a / b }')"
printf 'md5 (16 KB):   QvZip %8s ms   md5sum %6s ms   ratio %s\n' "$hash16" "$md5_ms" "$(awk -v a="$hash16" -v b="$md5_ms" 'BEGIN { printf "%.2f", a / b }')"
printf 'md5 (1 MB):    QvZip %8s ms   md5sum %6s ms   ratio %s\n' "$hash1m" "$md5_ms" "$(awk -v a="$hash1m" -v b="$md5_ms" 'BEGIN { printf "%.2f", a / b }')"
