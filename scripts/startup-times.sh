#!/usr/bin/env bash
# Start-up of packaged games: milliseconds from starting the process to its end, for
#   window  'screenshot --at 0'  (the window opened, the first frame drawn and saved as a PNG)
#   sim     'sim --seconds 0.02' (one headless frame)
# run RUNS times each (default 9), every package in turn in each round so that they share the machine's
# load alike, and reported as medians. The window needs a display: run it under xvfb-run -a.
# PEER, when set, is a command that opens a plain window and saves its first frame; it runs in the same
# rounds, and each window median is also given as a ratio to it.
#
#   RUNS=9 PEER="..." scripts/startup-times.sh PACKAGE_FOLDER...
set -euo pipefail
[ $# -gt 0 ] || { echo "usage: scripts/startup-times.sh PACKAGE_FOLDER..." >&2; exit 2; }
runs=${RUNS:-9}
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

ms() { local t0 t1; t0=$(date +%s%N); "$@" >/dev/null 2>&1; t1=$(date +%s%N); echo $(( (t1 - t0) / 1000000 )); }
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

for i in $(seq "$runs"); do
  n=0
  for pkg in "$@"; do
    n=$((n + 1))
    ms "$pkg/trapdesk" screenshot --at 0 --out "$tmp/first.png" --data-dir "$tmp/data$n" >> "$tmp/window$n"
    ms "$pkg/trapdesk" sim --seconds 0.02 --data-dir "$tmp/data$n" >> "$tmp/sim$n"
  done
  if [ -n "${PEER:-}" ]; then ms $PEER >> "$tmp/peer"; fi
done

[ -z "${PEER:-}" ] || peer=$(median < "$tmp/peer")
n=0
for pkg in "$@"; do
  n=$((n + 1))
  window=$(median < "$tmp/window$n")
  echo "$pkg"
  echo "  startup_window_ms: $window ms"
  echo "  startup_sim_ms: $(median < "$tmp/sim$n") ms"
  [ -z "${PEER:-}" ] || echo "  startup_window_vs_peer: $(awk -v a="$window" -v b="$peer" 'BEGIN { printf "%.2f", a / b }')x"
done
[ -z "${PEER:-}" ] || echo "startup_peer_ms: $peer ms"
echo "runs: $runs, load average: $(cut -d' ' -f1-3 /proc/loadavg)"
