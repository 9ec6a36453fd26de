#!/usr/bin/env bash
# Launch figures in a window under a virtual X display, each the median of five launches from a warm
# disk cache with an empty data folder: launch to the login screen's first frame (budget 1.0 s), launch
# to level 1 dealt under its start banner and to level 1 taking its first shot (budget 2.5 s), and the
# working set and private bytes at that point.
# Usage: bench/StartupBenchmark.sh [artifacts-folder]   (needs xvfb-run; builds Release first)
set -euo pipefail
cd "$(dirname "$0")/.."
artifacts="${1:-/tmp/bubblebloom-bench}"
dotnet build src/Desktop -c Release --artifacts-path "$artifacts" -v q -nologo >/dev/null
program="$artifacts/bin/Desktop/release/BubbleBloom"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
printf 'wait 6\nquit\n' > "$work/play.txt"

# The log's stamps: the host's first-frame line gives the launch moment, the game's lines the rest.
launch() {
  rm -rf "$work/data"
  xvfb-run -a -s "-screen 0 1280x1024x24" "$program" --mute --data-dir "$work/data" --script "$work/play.txt" >"$work/out.txt" 2>&1
  python3 - "$work/out.txt" <<'PY'
import re, sys
from datetime import datetime
def at(pattern):
    for line in open(sys.argv[1]):
        if re.search(pattern, line):
            return datetime.strptime(line[:23], "%Y-%m-%d %H:%M:%S.%f"), line
    sys.exit("no line matching " + pattern)
first, line = at(r"First frame drawn")
start = first.timestamp() - float(re.search(r"drawn ([0-9.]+) s", line).group(1))
login, _ = at(r"Launch: login screen up")
dealt, _ = at(r"Launch: level 1 dealt")
play, line = at(r"Launch: level 1 playable")
ws, priv = re.search(r"working set ([0-9.]+) MB, private ([0-9.]+) MB", line).groups()
# The login screen is drawn at the end of the frame that logs it, or is the first frame drawn at all.
shown = max(login.timestamp() + 1/60, first.timestamp())
print(f"{shown - start:.3f} {dealt.timestamp() - start:.3f} {play.timestamp() - start:.3f} {ws} {priv}")
PY
}

launch >/dev/null
rows=()
for i in 1 2 3 4 5; do rows+=("$(launch)"); done
median() { printf '%s\n' "${rows[@]}" | awk -v c="$1" '{print $c}' | sort -g | sed -n 3p; }
printf '%s\n' "${rows[@]}" | sed 's/^/  login(s) dealt(s) playable(s) ws(MB) private(MB): /'
login="$(median 1)"; dealt="$(median 2)"; play="$(median 3)"
ratio() { python3 -c "print(round($1 / $2, 2))"; }
echo "launch to login screen (s): median $login  budget 1.0  ratio $(ratio "$login" 1.0)"
echo "launch to level 1 dealt (s): median $dealt  budget 2.5  ratio $(ratio "$dealt" 2.5)"
echo "launch to level 1 taking shots (s): median $play  budget 2.5  ratio $(ratio "$play" 2.5)"
echo "memory at level 1 (MB): working set $(median 4), private $(median 5)"
