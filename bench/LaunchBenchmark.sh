#!/usr/bin/env bash
# Window figures under a virtual X display: launch to the first drawn frame of the demo scene (median of
# five launches, budget 1.0 s) and the frame rate of the 1,650-bubble crowd scene (budget 60 fps).
# Usage: bench/LaunchBenchmark.sh [artifacts-folder]   (needs xvfb-run; builds Release first)
set -euo pipefail
cd "$(dirname "$0")/.."
artifacts="${1:-/tmp/bubblebloom-bench}"
dotnet build src/Desktop -c Release --artifacts-path "$artifacts" -v q -nologo >/dev/null
program="$artifacts/bin/Desktop/release/BubbleBloom"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

run() { xvfb-run -a -s "-screen 0 1280x1024x24" "$program" --mute --data-dir "$work/data" "$@" >/dev/null 2>&1; }
field() { python3 -c "import json,sys; print(json.load(open(sys.argv[1]))[-1][sys.argv[2]])" "$1" "$2"; }

# One launch to warm the disk cache, then five measured ones.
run --scene Demo --frames 2
launches=()
for i in 1 2 3 4 5; do
  run --scene Demo --frames 2 --report "$work/launch$i.json"
  launches+=("$(field "$work/launch$i.json" firstFrameSeconds)")
done
median="$(printf '%s\n' "${launches[@]}" | sort -g | sed -n 3p)"
echo "launch to first frame (s): ${launches[*]}  median $median  budget 1.0"

printf 'wait 3\nreport\nwait 5\nreport\n' > "$work/fps.txt"
rates=()
for i in 1 2 3; do
  run --scene DemoCrowd --fps 0 --script "$work/fps.txt" --report "$work/fps$i.json"
  rates+=("$(python3 -c "import json,sys; print(json.load(open(sys.argv[1]))[1]['fps'])" "$work/fps$i.json")")
done
fps="$(printf '%s\n' "${rates[@]}" | sort -g | sed -n 2p)"
echo "DemoCrowd (1,650 bubble sprites, all on screen) frames per second: ${rates[*]}  median $fps  budget 60"
