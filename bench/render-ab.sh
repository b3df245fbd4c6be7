#!/usr/bin/env bash
# Frame cost of two builds of the desktop game, side by side on this machine: each round runs every scene once with
# build A, then once with build B (900 frames, uncapped, 1280x720 under Xvfb), and the medians come at the end with
# the machine's load average at the start of each run (other work on a shared machine moves single runs a lot).
#
#   bench/render-ab.sh A_DIR B_DIR [ROUNDS]     # A_DIR, B_DIR: folders holding a Release build's deepmaw
#
# Build a side with `dotnet build src/Desktop -c Release` and copy src/Desktop/bin/Release/net10.0 to its folder.
set -euo pipefail
a=${1:?build folder A}; b=${2:?build folder B}; rounds=${3:-5}
work=$(mktemp -d); trap 'rm -rf "$work"' EXIT
scenes=("Game --mission 1" "ShowcaseUnderwater" "Showcase")
for r in $(seq "$rounds"); do
  for side in A B; do
    dir=$a; [ "$side" = B ] && dir=$b
    for s in "${scenes[@]}"; do
      read -r -a args <<< "$s"
      # A fresh progress file with the tutorial done, so the Game scene plays rather than waiting on the tutorial.
      printf '{"version": 1, "ints": {"TutorialCompleted": 1}}\n' > "$work/prefs.json"
      load=$(cut -d' ' -f1 /proc/loadavg)
      xvfb-run -a -s "-screen 0 1280x720x24" "$dir/deepmaw" --scene "${args[@]}" --prefs "$work/prefs.json" \
        --frames 900 --max-fps 0 --summary "$work/run.json" > /dev/null 2>&1
      python3 -c "import json,sys; d=json.load(open(sys.argv[1])); print(sys.argv[2], sys.argv[3], sys.argv[4], d['meanFrameMs'], d['fps'], sys.argv[5])" \
        "$work/run.json" "$r" "$side" "${args[0]}" "$load" | tee -a "$work/all.txt"
    done
  done
done
python3 - "$work/all.txt" <<'PY'
import collections, statistics, sys
runs = collections.defaultdict(list)
for line in open(sys.argv[1]):
    r, side, scene, ms, fps, load = line.split()
    runs[(scene, side)].append((float(ms), float(fps), float(load)))
print("scene side median_ms median_fps runs load_min load_max")
for (scene, side), v in sorted(runs.items()):
    print(scene, side, statistics.median(x[0] for x in v), statistics.median(x[1] for x in v), len(v), min(x[2] for x in v), max(x[2] for x in v))
PY
