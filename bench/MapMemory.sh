#!/usr/bin/env bash
# Peak resident memory of a headless run that shows all 26 map pages in turn (each painted on first show, three
# held), as a player who passed every level pages through them; printed against its 200 MB goal as a ratio
# (value / goal; 1.0 or less meets it). PAGES=50 pages back again (25 right, then left). The page-change and
# scene-change times are MapBenchmark's.
# Usage: [PAGES=N] bench/MapMemory.sh [artifacts-folder]   (needs python3; builds Release first)
set -euo pipefail
cd "$(dirname "$0")/.."
artifacts="${1:-/tmp/bubblebloom-map-memory}"
dotnet build src/Desktop -c Release --artifacts-path "$artifacts" -v q -nologo >/dev/null
program="$artifacts/bin/Desktop/release/BubbleBloom"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/data"
python3 - "$work" "${PAGES:-25}" <<'PY'
import json, sys
work = sys.argv[1]
prefs = {"format": 1, "float": {}, "string": {}, "int": {"168DB_iNowPassLevelID": 600, "168DB_iNowMapID": 0, "168DB_SignOKDay120261222": 1}}
json.dump(prefs, open(f"{work}/data/prefs.json", "w"))
n = int(sys.argv[2])
steps = "".join(f"tap Canvas/MapUI/{'GoRight' if i < 25 else 'GoLeft'}\nwait 0.5\n" for i in range(n))
open(f"{work}/pages.txt", "w").write("wait 1\n" + steps + "report\nwait 2\n")
PY
"$program" --headless --mute --data-dir "$work/data" --scene MapScene --script "$work/pages.txt" --report "$work/report.json" >/dev/null 2>&1 &
pid=$!
peak=0
while kill -0 "$pid" 2>/dev/null; do
  kb="$(awk '/VmHWM/ {print $2}' "/proc/$pid/status" 2>/dev/null || true)"
  [[ -n "$kb" ]] && peak="$kb"
  sleep 0.2
done
wait "$pid"
page="$(python3 -c "import json,sys; print(json.load(open(sys.argv[1]))[0]['map']['page'])" "$work/report.json")"
python3 -c "import sys; mb = int(sys.argv[1]) / 1024; print(f'peak resident memory over {sys.argv[3]} page changes (on page {sys.argv[2]} at the end): {mb:.1f} MB  goal 200  ratio {mb / 200:.2f}')" "$peak" "$page" "${PAGES:-25}"
