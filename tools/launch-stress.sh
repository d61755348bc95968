#!/usr/bin/env bash
# Launches the built game N times back to back on a fresh Xvfb that resets whenever its last client leaves (no
# -noreset), the set-up under which the window used to fail to open now and then. Prints launches tried and failed.
# usage: tools/launch-stress.sh [N=200] [Configuration=Debug]
set -uo pipefail
cd "$(dirname "$0")/.."
count="${1:-200}"
config="${2:-Debug}"
dll="${TETHERLINE_DLL:-src/Tetherline.Desktop/bin/$config/net10.0/Tetherline.Desktop.dll}"
[ -f "$dll" ] || { echo "launch-stress: build first ($dll is missing)"; exit 1; }
command -v Xvfb >/dev/null || { echo "launch-stress: Xvfb is not installed"; exit 1; }

work="$(mktemp -d)"
exec 3< <(Xvfb -displayfd 1 -screen 0 1280x1024x24 -nolisten tcp 2>/dev/null & echo "pid $!")
read -r _ xvfb_pid <&3
read -r number <&3
trap 'kill "$xvfb_pid" 2>/dev/null; rm -rf "$work"' EXIT
echo "launch-stress: Xvfb on :$number (resets when its last client leaves); $count launches"

failed=0
for i in $(seq 1 "$count"); do
  if ! DISPLAY=":$number" WAYLAND_DISPLAY= dotnet "$dll" --data-dir "$work/d$i" --frames 2 >"$work/out" 2>"$work/err"; then
    failed=$((failed + 1))
    echo "launch $i failed: $(head -n 1 "$work/err")"
  fi
done
echo "launch-stress: launches tried $count, failed $failed"
[ "$failed" -eq 0 ]
