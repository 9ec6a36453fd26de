#!/usr/bin/env bash
# How quiet and light the window is, under a virtual X display with its software OpenGL (a real GPU only
# makes the figures smaller): CPU, frames drawn and resident memory at a still level-select scene and at
# level 1 under its start banner, the peak memory of a headless level 1, launch to the window mapped and
# to the login screen drawn (medians of five), and the time from Escape to the pause pop-up on screen.
# Each figure is printed against its goal as a ratio (value / goal; 1.0 or less meets it).
# Usage: bench/EcoBenchmark.sh [artifacts-folder]   (needs xvfb-run and python3; publishes Release first)
# Set ECO_PROGRAM to a built BubbleBloom to measure that one instead. The machine's load is printed
# before and after: CPU figures from a busy machine are high.
set -euo pipefail
cd "$(dirname "$0")/.."
artifacts="${1:-/tmp/bubblebloom-eco}"
program="${ECO_PROGRAM:-}"
if [[ -z "$program" ]]; then
  dotnet publish src/Desktop -c Release -r linux-x64 --self-contained --artifacts-path "$artifacts" -v q -nologo >/dev/null
  program="$artifacts/publish/Desktop/release_linux-x64/BubbleBloom"
fi
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
echo "load before: $(uptime)"
xvfb-run -a -s "-screen 0 1280x1024x24" python3 bench/EcoProbe.py "$program" "$work"
echo "load after:  $(uptime)"
