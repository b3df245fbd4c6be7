#!/usr/bin/env bash
# Physics cost with many creatures for two builds, side by side on this machine: each run is one `scale` bench of
# build A, then one of build B (ROUNDS rounds each, 100 and 1000 creatures alternating inside), repeated RUNS times;
# the medians of the runs' step ratios and step times come at the end, with the machine's load at the start of each.
#
#   bench/scale-ab.sh A_DIR B_DIR [RUNS] [ROUNDS]   # A_DIR, B_DIR: folders holding a Release build of bench/Bench
#
# Build a side with `dotnet build bench/Bench -c Release` and copy bench/Bench/bin/Release/net10.0 to its folder.
# Run it from the repository (the bench builds the Game scene with the content folder's sounds).
set -euo pipefail
a=${1:?build folder A}; b=${2:?build folder B}; runs=${3:-3}; rounds=${4:-5}
work=$(mktemp -d); trap 'rm -rf "$work"' EXIT
for r in $(seq "$runs"); do
  for side in A B; do
    dir=$a; [ "$side" = B ] && dir=$b
    load=$(cut -d' ' -f1 /proc/loadavg)
    dotnet "$dir/deepmaw-bench.dll" scale "rounds=$rounds" > "$work/run.txt"
    # The summary's rows: layout, then step, physics and frame ratios, step ms at 100 / 1000, CPU ms at 100 / 1000.
    python3 - "$work/run.txt" "$r" "$side" "$load" <<'PY' | tee -a "$work/all.txt"
import sys
for line in open(sys.argv[1]):
    for layout in ("equal density", "70-170 m ring"):
        if line.startswith(layout):
            w = line[len(layout):].split()
            print(sys.argv[2], sys.argv[3], layout.replace(" ", "_"), w[0], w[3], w[5], sys.argv[4])
PY
  done
done
python3 - "$work/all.txt" <<'PY'
import collections, statistics, sys
runs = collections.defaultdict(list)
for line in open(sys.argv[1]):
    r, side, layout, ratio, ms100, ms1000, load = line.split()
    runs[(layout, side)].append((float(ratio), float(ms100), float(ms1000), float(load)))
print("layout side median_step_ratio median_ms_100 median_ms_1000 runs load_min load_max")
for (layout, side), v in sorted(runs.items()):
    print(layout, side, statistics.median(x[0] for x in v), statistics.median(x[1] for x in v), statistics.median(x[2] for x in v), len(v), min(x[3] for x in v), max(x[3] for x in v))
PY
