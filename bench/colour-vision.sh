#!/usr/bin/env bash
# Screenshots of a four-player match through the three colour-vision deficiencies.
#
#   bench/colour-vision.sh [PAWN_SET ...]      (default: every pawn set, 0 to 19)
#
# For each pawn set: a screenshot with pawn markers on (must keep every pair of seats apart: exit
# code 1 otherwise) and one with them off (for comparison only), each read by bench/ColourCheck.
# Needs a display; without one it runs itself under xvfb-run.
set -euo pipefail
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"; fi

cd "$(dirname "$0")/.."
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
sets=("$@")
[ ${#sets[@]} -gt 0 ] || sets=($(seq 0 19))

echo "building (Release)..."
dotnet build src/Quillmoor.Desktop -c Release -o "$work/app" -v q --nologo >/dev/null
dotnet build bench/ColourCheck -c Release -o "$work/check" -v q --nologo >/dev/null

failed=0
for set in "${sets[@]}"; do
  for markers in 1 0; do
    rm -rf "$work/data"; mkdir -p "$work/data"
    echo "{\"PlayerPawnMarkers\": $markers, \"PawnNum\": $set}" > "$work/data/prefs.json"
    dotnet "$work/app/quillmoor.dll" --data-dir "$work/data" --match pass4 --frames 30 --screenshot "$work/shot.png" >/dev/null 2>&1
    if out=$(dotnet "$work/check/colour-check.dll" "$work/shot.png"); then ok=1; else ok=0; fi
    echo "pawn set $set, markers $([ $markers = 1 ] && echo on || echo off): $(echo "$out" | tail -1)"
    if [ $markers = 1 ] && [ $ok = 0 ]; then failed=1; echo "$out" | grep TOGETHER; fi
  done
done
exit $failed
