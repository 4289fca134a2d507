#!/usr/bin/env bash
# Time to the first drawn frame: a blank Raylib window against the game, each run several times
# under xvfb-run; prints the medians in milliseconds.
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${RUNS:-7}"

dotnet build bench/Ninefold.StartupProbe -c Release -v q -nologo >/dev/null
dotnet build src/Ninefold.Desktop -c Release -v q -nologo >/dev/null
probe=bench/Ninefold.StartupProbe/bin/Release/net10.0/Ninefold.StartupProbe.dll
game=src/Ninefold.Desktop/bin/Release/net10.0/Ninefold.Desktop.dll
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

measure() {
    for _ in $(seq "$runs"); do
        xvfb-run -a -s "-screen 0 1024x1280x24" dotnet "$@" 2>/dev/null | sed -n 's/^first-frame-ms: //p'
    done | median
}

blank=$(measure "$probe")
gameMs=$(measure "$game" --frames 1 --data-dir "$data" --seed 1)
echo "blank window: ${blank} ms (median of $runs)"
echo "game:         ${gameMs} ms (median of $runs)"
awk -v g="$gameMs" -v b="$blank" 'BEGIN { printf "ratio:        %.2f\n", g / b }'
