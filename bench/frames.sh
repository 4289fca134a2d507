#!/usr/bin/env bash
# The game's costs as ratios to a blank Raylib window (bench/Ninefold.StartupProbe), each pair run
# back to back on its own Xvfb display, median of RUNS pairs:
#   start-up    time to the first drawn frame and peak resident memory (--frames 1)
#   idle        whole-process CPU per frame over frames 601-1200, classic and story boards, muted
#               (the story board of a returning player on level 3: no note up, the idle tip pops up
#               at 14 s and stays still until 20 s, the character hops once)
#   drag        the same with a shape held and swept across the classic board
#   memory      resident memory after 1200 frames
# Usage: bash bench/frames.sh            (RUNS=5, SIZE=540x960 by default)
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${RUNS:-5}"
size="${SIZE:-540x960}"
frames=1200

dotnet build bench/Ninefold.StartupProbe -c Release -v q -nologo >/dev/null
dotnet build src/Ninefold.Desktop -c Release -v q -nologo >/dev/null
probe=bench/Ninefold.StartupProbe/bin/Release/net10.0/Ninefold.StartupProbe.dll
game=src/Ninefold.Desktop/bin/Release/net10.0/Ninefold.Desktop.dll
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

median() { sort -n | awk '{ a[NR] = $1 } END { if (NR == 0) print "nan"; else print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }
field() { sed -n "s/^$1: \([0-9.]*\).*/\1/p" "$2"; }

# run OUT [--drag] DLL ARGS...: one process on a fresh display, its report in OUT; with --drag, a
# shape is picked up from the middle tray slot 2.5 s in and swept across the board (54 px a cell in
# the 540 x 960 window) until the process exits.
run() {
    local out="$1"; shift
    local drag=0
    if [ "$1" = "--drag" ]; then drag=1; shift; fi
    OUT="$out" DRAG=$drag xvfb-run -a -s "-screen 0 1024x1280x24" bash -c '
        dotnet "$@" > "$OUT" 2>/dev/null &
        pid=$!
        if [ "$DRAG" = 1 ]; then
            sleep 2.5
            # A loaded machine may be slow to show the window: wait for it rather than drag nothing.
            win=$(timeout 30 xdotool search --sync --onlyvisible --name "^Ninefold\$" | head -1)
            xdotool mousemove --window "$win" 270 795
            sleep 0.1
            xdotool mousedown 1
            while kill -0 "$pid" 2>/dev/null; do
                for y in 260 330 400 470 540 610; do
                    for x in 60 130 200 270 340 410 480; do
                        kill -0 "$pid" 2>/dev/null || break 2
                        xdotool mousemove --window "$win" "$x" "$y" 2>/dev/null || break 2
                        sleep 0.05
                    done
                done
            done
            xdotool mouseup 1 2>/dev/null || true
        fi
        wait "$pid"
    ' run "$@"
}

# A player past the lessons, on story level 3: the boards show no lesson. Such a player has seen
# the goal note of collecting levels on level 1 (it shows once, on the first one), so level 3
# opens without it: the story board is idle once the goal announcement has gone (about 5 s in).
seed_player() {
    local vals="('HAS_DONE_CLASSIC_START',1,1),('CLASSIC_MODE_INTRO_DONE',1,1),('PRIVACY_ACCEPTED',1,1),('INTRO_ARROW_DONE',1,1),('PLAYER_CURRENT_LEVEL',1,2),('COLLECT_INDICATOR_DONE',1,1)"
    for t in $(seq 0 40); do vals="$vals,('NEW_MECHANIC_TUT$t',1,1)"; done
    sqlite3 "$1/prefs.db" "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value); INSERT INTO prefs VALUES $vals;"
}
command -v sqlite3 >/dev/null || echo "sqlite3 not found: the boards will open on their first lessons" >&2

# pair NAME GAME_ARGS...: RUNS pairs of probe and game; collects the probe's and the game's reports.
pair() {
    local name="$1"; shift
    local n="$frames" extra=()
    if [ "$name" = start ]; then n=1; fi
    if [ "$name" = drag ]; then extra=(--drag); fi
    for i in $(seq "$runs"); do
        run "$work/$name-probe-$i" "$probe" --frames "$n" --size "$size"
        local data="$work/data-$name-$i"
        mkdir -p "$data"
        if [ "$name" != start ] && command -v sqlite3 >/dev/null; then seed_player "$data"; fi
        run "$work/$name-game-$i" "${extra[@]}" "$game" --frames "$n" --size "$size" --data-dir "$data" --seed 1 "$@"
    done
}

# check_drag: each drag run must have drawn a good part of its frames (a held shape following the
# pointer changes every frame); one that did not was not dragging, and its figure would be idle's.
check_drag() {
    for i in $(seq "$runs"); do
        local drawn
        drawn=$(sed -n 's/.* \([0-9]*\) renders,.*/\1/p' "$work/data-drag-$i/ninefold.log" | tail -1)
        if [ "${drawn:-0}" -lt $((frames / 3)) ]; then
            echo "drag run $i drew only ${drawn:-0} of $frames frames: the shape was not held; its figure is not a drag's" >&2
        fi
    done
}

stat() { # stat NAME WHO FIELD
    for f in "$work/$1-$2-"*; do field "$3" "$f"; done | median
}

ratio() { awk -v g="$1" -v b="$2" 'BEGIN { if (b > 0) printf "%.2f", g / b; else print "nan" }'; }

line() { # line LABEL NAME FIELD UNIT LIMIT
    local b g
    b=$(stat "$2" probe "$3"); g=$(stat "$2" game "$3")
    printf '%-34s %9s %5s %9s %5s   %5s x  (limit %s x)\n' "$1" "$b" "$4" "$g" "$4" "$(ratio "$g" "$b")" "$5"
}

pair start
pair classic --mute --screen MainClassic
pair story --mute --screen Main
pair drag --mute --screen MainClassic
check_drag

echo "median of $runs pairs at $size          blank window          game   ratio"
line "start-up: first frame" start first-frame-ms ms 1.3
line "start-up: peak resident memory" start peak-rss-mib MiB 1.3
line "idle classic: CPU per frame" classic frame-cpu-ms ms 2
line "idle story: CPU per frame" story frame-cpu-ms ms 2
line "drag on classic: CPU per frame" drag frame-cpu-ms ms 4
line "resident memory, classic, 1200 frames" classic rss-mib MiB 1.5
line "resident memory, story, 1200 frames" story rss-mib MiB 1.5
