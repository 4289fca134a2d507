#!/usr/bin/env python3
"""Writes src/Ninefold/Levels/Tuts.json and Level-0.json from the pictures below.

Each board is nine rows, top row (y = 4) first, left column x = -4. Cell marks:
  .  empty         #  plain block (1)      b  bubble on a plain block (1:10)
  g  grass (13)    f  float block (26)
Run from the repository root: python3 tools/make_levels.py
"""
import json
import os
import sys

MARKS = {
    "#": "1",       # plain block
    "b": "1:10",    # bubble on a plain block
    "g": "13",      # grass
    "f": "26",      # balloon (float block)
    "d": "1:8",     # gem on a plain block
    "s": "1:9",     # star on a plain block
    "c": "1:17",    # coin on a plain block
    "h": "1:25",    # shell on a plain block
    "k": "1:31",    # crown on a plain block
    "j": "16",      # jelly on a free cell
    "J": "16:1",    # jelly under a plain block
    "B": "2",       # bomb
    "T": "3",       # TNT
    "R": "4",       # rocket along its row
    "C": "5",       # rocket along its column
    "F": "6",       # firework
    "S": "7",       # stone
    "W": "11",      # brick
    "Q": "12",      # crate
    "y": "14",      # key
    "L": "15",      # lock
    "U": "24",      # bottle crate
    "E": "27",      # hedge, big: its top-left cell, with "+" on the other three
    "V": "28",      # vault, big
    "X": "29",      # box, big
    "P": "18",      # soap
    "w": "19",      # bubble wand
    "G": "20",      # maker
    "z": "21",      # maker zone (a floor tile)
    "M": "22",      # vending machine, big
    "Y": "23",      # star spout
    "A": "30",      # jar
}

# Big blocks cover two by two cells from their top-left cell; "+" marks the other three.
BIG = "EVXM"
COVERED = "+"

FLOORS = ".gjz"

# (levelNo, goalType, goalReqs, spawnRates, difficulty, board)
TUTS = [
    # A row with one gap: the single cell (shape 7) on (0, 0) clears it.
    (0, "items", ["1:9"], [], "0:0", [
        ".........", ".........", ".........", ".........",
        "####.####",
        ".........", ".........", ".........", ".........",
    ]),
    # A column with a gap of two: the upright pair (shape 8) anchored on (0, 0) fills (0, -1) and (0, 0).
    (1, "items", ["1:9"], [], "0:0", [
        "....#....", "....#....", "....#....", "....#....",
        ".........",
        ".........",
        "....#....", "....#....", "....#....",
    ]),
    # The middle square missing a 2x2 corner: the square (shape 0) anchored on (0, 0) completes it.
    (2, "items", ["1:9"], [], "0:0", [
        ".........", ".........", ".........",
        "...###...",
        "...#.....",
        "...#.....",
        ".........", ".........", ".........",
    ]),
]

LEVELS = [
    (0, "items", ["1:15"], [], "0:5", [
        ".........", ".........", ".........", ".........", ".........", ".........",
        "#.......#",
        "##.....##",
        "###...###",
    ]),
    (1, "items", ["1:20"], [], "0:8", [
        "###...###",
        "#.......#",
        ".........", ".........", ".........", ".........", ".........",
        "#.......#",
        "###...###",
    ]),
    (2, "items", ["10:7"], ["10:6"], "0:10", [
        ".........", ".........",
        "....#....",
        "....b....",
        "..#bbb#..",
        "....b....",
        "....#....",
        ".........", ".........",
    ]),
    (3, "points", ["0:150"], [], "0:12", [
        "#.......#",
        ".#.....#.",
        "..#...#..",
        ".........", ".........", ".........",
        "..#...#..",
        ".#.....#.",
        "#.......#",
    ]),
    (4, "items", ["1:30"], [], "0:14", [
        ".#.#.#.#.",
        "#.......#",
        ".........", ".........", ".........", ".........", ".........",
        "#.......#",
        ".#.#.#.#.",
    ]),
    (5, "items", ["1:15", "10:6"], ["10:5"], "0:16", [
        ".........", ".........",
        "..##b##..",
        "..#...#..",
        "..b...b..",
        "..#...#..",
        "..##b##..",
        ".........", ".........",
    ]),
    (6, "items", ["13:12"], ["13:6"], "0:18", [
        "....g....",
        "...g.g...",
        "..g...g..",
        ".g.....g.",
        "g...#...g",
        ".g.....g.",
        "..g...g..",
        "...g.g...",
        "....g....",
    ]),
    (7, "items", ["26:3"], ["26:8"], "0:20", [
        ".........", ".........", ".........", ".........",
        ".#..#..#.",
        ".#..#..#.",
        ".#..#..#.",
        ".#..#..#.",
        ".f..f..f.",
    ]),
    (8, "points", ["0:250"], [], "0:24", [
        "####.####",
        "#.......#",
        "#.......#",
        "#.......#",
        ".........",
        "#.......#",
        "#.......#",
        "#.......#",
        "####.####",
    ]),
    (9, "items", ["1:20", "10:14"], ["10:4"], "1:30", [
        "##.....##",
        "#..b.b..#",
        "..#...#..",
        ".b.....b.",
        "....#....",
        ".b.....b.",
        "..#...#..",
        "#..b.b..#",
        "##.....##",
    ]),
    (10, "items", ["13:10", "10:8"], ["10:6"], "0:32", [
        "gg.....gg",
        "g.......g",
        "...b.b...",
        "..b...b..",
        "....#....",
        "..b...b..",
        "...b.b...",
        "g.......g",
        "gg.....gg",
    ]),
    # The hammer lesson points at the middle cell, so (0, 0) holds a plain block.
    (11, "items", ["1:30"], [], "0:34", [
        "....#....",
        "....#....",
        "....#....",
        ".........",
        "###.#.###",
        ".........",
        "....#....",
        "....#....",
        "....#....",
    ]),
    (12, "items", ["26:4", "1:15"], ["26:10"], "0:36", [
        ".........", ".........",
        ".#.....#.",
        ".#.#.#.#.",
        ".f.#.#.f.",
        "...f.f...",
        ".........", ".........", ".........",
    ]),
    (13, "points", ["0:350"], [], "0:38", [
        "##.....##",
        "#.......#",
        "...#.#...",
        "..#...#..",
        ".........",
        "..#...#..",
        "...#.#...",
        "#.......#",
        "##.....##",
    ]),
    # The rake lesson sweeps the middle row: it holds bubbles worth sweeping.
    (14, "items", ["10:16"], ["10:4"], "0:40", [
        ".........", ".........",
        "b#b#.#b#b",
        ".........",
        "b#b...b#b",
        ".........",
        "b#b#.#b#b",
        ".........", ".........",
    ]),
    # A ring of bubbles round the middle: every line that takes one cuts through the ring.
    (15, "items", ["10:16", "13:10"], ["13:4"], "1:44", [
        "...b.b...",
        "..b...b..",
        ".b.....b.",
        "b.......b",
        "....#....",
        "b.......b",
        ".b.....b.",
        "..b...b..",
        "...b.b...",
    ]),
    (16, "items", ["1:40"], [], "0:46", [
        "....#....",
        "...#.#...",
        "..#...#..",
        ".#.....#.",
        "#.......#",
        ".#.....#.",
        "..#...#..",
        "...#.#...",
        "....#....",
    ]),
    # The cannon lesson marks (0, 4), (0, 0) and (0, -4) and fires down the middle column: each
    # marked cell holds a bubble, and the column more of them.
    (17, "items", ["10:10", "13:6"], ["10:5"], "0:48", [
        "g.g.b.g.g",
        "....#....",
        "g..b.b..g",
        "...#.#...",
        "..b.b.b..",
        "...#.#...",
        "g..b.b..g",
        "....#....",
        "g.g.b.g.g",
    ]),
    (18, "points", ["0:450"], [], "0:50", [
        "####.####",
        "#.......#",
        "#.##.##.#",
        "#.#...#.#",
        ".........",
        "#.#...#.#",
        "#.##.##.#",
        "#.......#",
        "####.####",
    ]),
    (19, "items", ["26:8", "10:22"], ["10:4", "26:8"], "1:54", [
        ".........",
        "b.......b",
        ".b.....b.",
        "..#...#..",
        "..f...f..",
        "....#....",
        "....f....",
        ".b.....b.",
        "b.......b",
    ]),
    # Super hard, but the middle row stays open at both ends: with blocks there the board choked
    # within a dozen drops and the level played far harder than its mark.
    (20, "items", ["1:30", "10:12", "13:6"], ["10:4", "13:6"], "2:60", [
        "gg..#..gg",
        "g..b.b..g",
        "..#...#..",
        ".b..#..b.",
        "...#.#...",
        ".b..#..b.",
        "..#...#..",
        "g..b.b..g",
        "gg..#..gg",
    ]),
]

# ---------------------------------------------------------------------------------------------
# Story levels from 21 on. Each board is a picture: '#' plain blocks and the slot marks 'o' and
# 'x', which each level fills with a kind (any mark of MARKS). A level may also swap '#' itself.
# ---------------------------------------------------------------------------------------------

PICTURES = {
    "heart": [
        ".##...##.", "#oo#.#oo#", "#o.....o#", "#.......#", ".#.....#.",
        "..#...#..", "...#o#...", "....#....", ".........",
    ],
    "diamond": [
        "....#....", "...#o#...", "..#...#..", ".#.....#.", "#o.....o#",
        ".#.....#.", "..#...#..", "...#o#...", "....#....",
    ],
    "plus": [
        "...#o#...", "...#.#...", "...#.#...", "###...###", "o.......o",
        "###...###", "...#.#...", "...#.#...", "...#o#...",
    ],
    "smile": [
        ".........", "..o...o..", "..#...#..", ".........", "....#....",
        ".........", ".#.....#.", "..#ooo#..", "...###...",
    ],
    "house": [
        "....#....", "...#o#...", "..#...#..", ".#######.", ".#.....#.",
        ".#o...o#.", ".#..#..#.", ".#..x..#.", ".#..#..#.",
    ],
    "tree": [
        "....o....", "...#o#...", "..#o#o#..", ".#o#o#o#.", "....#....",
        "....#....", "...###...", ".........", ".........",
    ],
    "arrow": [
        "....o....", "...###...", "..#.#.#..", ".#..#..#.", "....#....",
        "....o....", "....#....", "...#o#...", "..#...#..",
    ],
    "hourglass": [
        ".#######.", "..#o.o#..", "...#o#...", "....#....", ".........",
        "....#....", "...#.#...", "..#...#..", ".#######.",
    ],
    "flower": [
        ".........", "...#o#...", "..o#.#o..", "...#o#...", "....#....",
        "..#.#.#..", "...###...", "....#....", ".........",
    ],
    "star": [
        "....o....", "....#....", "#o##.##o#", ".#.....#.", "..#...#..",
        "..#.o.#..", ".#.#.#.#.", "#o.....o#", ".........",
    ],
    "frame": [
        ".........", ".###.###.", ".#o...o#.", ".#.....#.", ".........",
        ".#.....#.", ".#o...o#.", ".###.###.", ".........",
    ],
    "windmill": [
        "##o......", "...#.....", "...#....o", "...#.####", "....#....",
        "####.#...", "o....#...", ".....#...", "......o##",
    ],
    "butterfly": [
        "#.......#", "##.....##", "#o#...#o#", "#.o#.#o.#", "....#....",
        "#.o#.#o.#", "#o#...#o#", "##.....##", "#.......#",
    ],
    "mushroom": [
        "...###...", ".##ooo##.", "#o#.o.#o#", "##.###.##", "...#.#...",
        "...#.#...", "...#.#...", "..##.##..", ".........",
    ],
    "cup": [
        ".........", "#o.....o#", "#.......#", "#o.....o#", ".#.....#.",
        "..#####..", "....#....", "....#....", "..#####..",
    ],
    "wave": [
        ".........", ".##...##.", "o..#.#..o", "....o....", ".........",
        ".##...##.", "o..#.#..o", "....o....", ".........",
    ],
    "ring": [
        ".........", "...###...", "..o...o..", ".#.....#.", ".#..o..#.",
        ".#.....#.", "..o...o..", "...###...", ".........",
    ],
    "cat": [
        ".#.....#.", ".##...##.", ".#o###o#.", ".#.....#.", ".#.o.o.#.",
        ".#.....#.", ".#..#..#.", "..#...#..", "...###...",
    ],
    "snowflake": [
        "....o....", ".#..#..#.", "..#.#.#..", "...###...", "o###.###o",
        "...###...", "..#.#.#..", ".#..#..#.", "....o....",
    ],
    "anchor": [
        "....o....", "...#.#...", "....#....", "..#####..", "....#....",
        "....#....", "#...#...#", ".#..#..#.", "..##o##..",
    ],
    "bowtie": [
        ".........", "#.......#", "##.....##", "#o#...#o#", "#oo#.#oo#",
        "#o#...#o#", "##.....##", "#.......#", ".........",
    ],
    "checker": [
        "#.#...#.#", ".o.....o.", "#.#...#.#", ".........", "....o....",
        ".........", "#.#...#.#", ".o.....o.", "#.#...#.#",
    ],
    "bridge": [
        ".........", ".........", "o.......o", "###.#.###", "#..#.#..#",
        "#.......#", "#...o...#", "#.......#", ".........",
    ],
    "keyhole": [
        "..#####..", ".#.....#.", ".#..o..#.", ".#.#.#.#.", ".#.#.#.#.",
        ".#.....#.", "..#####..", ".........", ".........",
    ],
    "moon": [
        "...###...", "..#oo....", ".#o......", ".#o......", ".#o......",
        ".#o......", "..#oo....", "...###...", ".........",
    ],
    "ship": [
        "....#....", "...#o#...", "...#.#...", "...#o#...", "...#.#...",
        "..##.##..", ".#.#.#.#.", "....o....", ".........",
    ],
    "crown": [
        ".........", "o...o...o", "#...#...#", "##.#.#.##", "#.#...#.#",
        "#.......#", "###.#.###", ".........", ".........",
    ],
    "castle": [
        "#.#...#.#", "###...###", ".#.....#.", ".#.o.o.#.", ".#.....#.",
        ".#..X+.#.", ".#..++.#.", ".#.....#.", "###...###",
    ],
    "gift": [
        "..#...#..", "...#.#...", ".###o###.", ".#.....#.", ".#..o..#.",
        ".#.....#.", ".#.....#.", ".###o###.", ".........",
    ],
    "target": [
        ".........", ".##...##.", ".#.....#.", "...o.o...", "....x....",
        "...o.o...", ".#.....#.", ".##...##.", ".........",
    ],
    "boxes": [
        ".........", ".X+...X+.", ".++...++.", ".........", "....o....",
        ".........", ".X+...X+.", ".++...++.", ".........",
    ],
    "garden": [
        "g.......g", ".X+...X+.", ".++...++.", "...ooo...", "...o.o...",
        "...ooo...", ".X+...X+.", ".++...++.", "g.......g",
    ],
    "wall": [
        ".........", "ooo...ooo", ".o.....o.", ".........", "..ooooo..",
        ".........", ".o.....o.", "ooo...ooo", ".........",
    ],
    "stonecircle": [
        "...o.o...", "..o...o..", ".o.....o.", "o.......o", "....x....",
        "o.......o", ".o.....o.", "..o...o..", "...o.o...",
    ],
    "lockbox": [
        "y.......y", ".........", "..#####..", "..#o.o#..", "..#.x.#..",
        "..#o.o#..", "..#####..", ".........", "y.......y",
    ],
    "tulip": [
        ".........", "..o.o.o..", "..#o#o#..", "..#####..", "...###...",
        "....#....", ".##.#.##.", "..#####..", "....#....",
    ],
    "owl": [
        ".#.....#.", ".##...##.", "#..#.#..#", "#.o#.#o.#", "#..#.#..#",
        ".#..x..#.", ".#.....#.", "..#...#..", "...#.#...",
    ],
    "umbrella": [
        "...###...", ".##ooo##.", "#o.....o#", "#.#.#.#.#", "....#....",
        "....#....", "....#....", "..#.#....", "...#.....",
    ],
    "clock": [
        "..#####..", ".#..o..#.", "#.......#", "#...#...#", "#o..##.o#",
        "#.......#", "#.......#", ".#..o..#.", "..#####..",
    ],
    "lantern": [
        "....#....", "...###...", "..#ooo#..", "..#o.o#..", "..#o.o#..",
        "..#ooo#..", "...###...", "....#....", ".........",
    ],
    "chevron": [
        "o.......o", ".#.....#.", "..#...#..", "...#o#...", "....#....",
        "o.......o", ".#.....#.", "..#...#..", "...#o#...",
    ],
    "spiral": [
        "#######..", "......#..", ".####.#..", ".#..#.#..", ".#.o#.#..",
        ".#....#..", ".######..", ".........", ".........",
    ],
    "fountain": [
        "...o.o...", "....#....", "..o.#.o..", "...###...", "....#....",
        ".#.....#.", ".##...##.", "..#####..", ".........",
    ],
    "bell": [
        "....#....", "...#o#...", "..#...#..", "..#...#..", ".#.o.o.#.",
        ".#.....#.", "##.....##", "....o....", ".........",
    ],
    "leaf": [
        "......##.", ".....#o#.", "....#..#.", "...#.o.#.", "..#...#..",
        ".#.o.#...", ".#..#....", ".#o#.....", ".##......",
    ],
    "gate": [
        "#.......#", ".#.....#.", "..#.o.#..", "X+.....X+", "++.....++",
        "..#.o.#..", ".#.....#.", "#.......#", ".........",
    ],
    "cart": [
        ".........", "...X+....", "...++....", ".#######.", ".#.#.#.#.",
        ".#######.", "..o...o..", ".........", ".........",
    ],
    "quad": [
        "X+.....X+", "++.....++", "..#...#..", "...o.o...", "....#....",
        "...o.o...", "..#...#..", "X+.....X+", "++.....++",
    ],
    "jellypond": [
        ".........", "..ooooo..", ".ooxxxoo.", ".oxo.oxo.", ".ox...xo.",
        ".oxo.oxo.", ".ooxxxoo.", "..ooooo..", ".........",
    ],
}

# Difficulty numbers climb steadily: 60 at level 21, 100 at the last level. Hard and super hard
# levels get their bite from the board and the goals, not from the shapes.
def story_difficulty(no):
    return min(100, 60 + round(40 * (no - 21) / 113))


def picture(name, subs, flip):
    rows = PICTURES[name]
    if flip == "v":
        rows = rows[::-1]
    elif flip == "h":
        rows = [r[::-1] for r in rows]
    out = []
    for r in rows:
        out.append("".join(subs.get(c, "." if c in "ox" else c) for c in r))
    return out


# A goal counts a kind under its final id: the column rocket is collected as a rocket.
FINAL_ID = {"5": "4"}


def count_ids(board, type_id):
    n = 0
    for r in board:
        for c in r:
            if c in MARKS and str(type_id) in [FINAL_ID.get(t, t) for t in MARKS[c].split(":")]:
                n += 1
    return n


def story_level(no, name, subs, goals, spawns=(), challenge=0, flip=""):
    """goals: "P:n" is a points target; "id:*" all of that kind on the board, "id:*+n" n more."""
    board = picture(name, subs, flip)
    goal_type, reqs = "items", []
    for g in goals:
        kind, count = g.split(":")
        if kind == "P":
            goal_type = "points"
            reqs.append("0:" + count)
            continue
        if count.startswith("*"):
            extra = int(count[2:]) if count.startswith("*+") else 0
            on_board = count_ids(board, int(kind))
            if on_board + extra == 0:
                sys.exit(f"level {no}: goal {g} has nothing to collect")
            count = str(on_board + extra)
        reqs.append(kind + ":" + count)
    return (no, goal_type, reqs, list(spawns), f"{challenge}:{story_difficulty(no)}", board)


H, S = 1, 2  # hard, super hard

STORY = [
    # 21 unlocks the glue: a roomy board.
    story_level(21, "heart", {"o": "b"}, ["10:*"], ["10:4"]),
    story_level(22, "fountain", {"o": "d"}, ["8:*"], ["8:3"]),  # gems
    story_level(23, "plus", {"o": "#"}, ["P:160"]),
    story_level(24, "butterfly", {"o": "b"}, ["10:*+8", "1:30"], ["10:4"], H),
    story_level(25, "ring", {"o": "B"}, ["1:30"]),  # bombs
    story_level(26, "tree", {"o": "d"}, ["8:*+3"], ["8:4"]),
    story_level(27, "frame", {"o": "g"}, ["13:*"], ["13:3"]),
    story_level(28, "star", {"o": "s"}, ["9:*"], ["9:4"]),  # stars
    story_level(29, "wave", {"o": "b"}, ["10:*"], ["10:4"]),
    story_level(30, "cat", {"o": "d"}, ["8:*+12", "1:40"], ["8:4"], H),
    story_level(31, "ship", {"o": "C"}, ["1:30"]),  # rockets
    story_level(32, "smile", {"o": "s"}, ["9:*+6"], ["9:4"]),
    story_level(33, "hourglass", {"o": "#"}, ["P:150"]),
    story_level(34, "jellypond", {"x": "j"}, ["16:*"]),  # jelly
    story_level(35, "house", {"o": "b", "x": "#"}, ["10:*+2"], ["10:4"]),
    story_level(36, "snowflake", {"o": "B"}, ["1:40"], [], H),
    story_level(37, "cup", {"o": "c"}, ["17:*+4"], ["17:4"]),  # coins
    story_level(38, "flower", {"o": "d"}, ["8:*+8"], ["8:4"]),
    story_level(39, "windmill", {"o": "B"}, ["P:260"]),
    story_level(40, "stonecircle", {"o": "b", "x": "#"}, ["10:*+20"], ["10:5"], S),
    story_level(41, "spiral", {"o": "T"}, ["1:36"]),  # TNT
    story_level(42, "mushroom", {"o": "c"}, ["17:*+14"], ["17:4"], H),
    story_level(43, "anchor", {"o": "R"}, ["1:40", "8:8"], ["8:4"]),
    story_level(44, "checker", {"o": "F"}, ["8:3"], ["8:2"]),  # fireworks
    story_level(45, "moon", {"o": "s"}, ["9:*+12"], ["9:4"]),
    story_level(46, "bridge", {"o": "T"}, ["P:280"]),
    story_level(47, "arrow", {"o": "h"}, ["25:*"], ["25:4"]),  # shells
    story_level(48, "clock", {"o": "T"}, ["3:*"], [], H),
    story_level(49, "heart", {"o": "B"}, ["8:14"], ["8:3"]),
    story_level(50, "windmill", {"o": "c"}, ["17:*+10"], ["17:4"], 0, "h"),
    story_level(51, "crown", {"o": "k"}, ["31:*"], ["31:4"]),  # crowns
    story_level(52, "tree", {"o": "B"}, ["9:16"], ["9:3"]),
    story_level(53, "smile", {"o": "R"}, ["P:320"]),
    story_level(54, "frame", {"o": "T"}, ["10:20"], ["10:3"], H),
    story_level(55, "diamond", {"o": "h"}, ["25:*+6", "13:4"], ["25:3", "13:3"]),
    story_level(56, "ring", {"o": "F", "#": "d"}, ["8:10"]),
    story_level(57, "plus", {"o": "k"}, ["31:*+18"], ["31:4"]),
    story_level(58, "house", {"o": "j", "x": "#"}, ["16:*"]),
    story_level(59, "cup", {"o": "B"}, ["25:18"], ["25:3"]),
    story_level(60, "butterfly", {"o": "T"}, ["3:*"], [], S),
    story_level(61, "flower", {"o": "d"}, ["8:*+14"], ["8:4"]),
    story_level(62, "smile", {"o": "S"}, ["7:*"]),  # stones
    story_level(63, "anchor", {"o": "#"}, ["P:220"]),
    story_level(64, "frame", {"o": "S"}, ["7:*", "8:4"], ["8:3"]),
    story_level(65, "tulip", {"o": "s"}, ["9:*+14"], ["9:4"]),
    story_level(66, "wall", {"o": "S"}, ["7:*", "10:10"], ["10:4"], H),
    story_level(67, "bell", {"o": "W"}, ["11:2"]),  # bricks
    story_level(68, "castle", {"o": "b", "X": "#", "+": "#"}, ["10:*+6"], ["10:4"]),
    story_level(69, "clock", {"o": "R"}, ["P:420"]),
    story_level(70, "lockbox", {"o": "L", "x": "#"}, ["15:3"]),  # locks and their keys
    story_level(71, "arrow", {"o": "W"}, ["11:*", "8:4"], ["8:5"]),
    story_level(72, "umbrella", {"o": "S"}, ["7:*", "9:22"], ["9:4"], H),
    story_level(73, "lantern", {"o": "c"}, ["17:*+12"], ["17:4"]),
    story_level(74, "target", {"o": "Q", "x": "#"}, ["12:*"]),  # crates
    story_level(75, "leaf", {"o": "Q"}, ["12:3", "8:3"], ["8:4"]),
    story_level(76, "chevron", {"o": "T"}, ["P:320"]),
    story_level(77, "frame", {"o": "W"}, ["11:*", "10:6"], ["10:4"]),
    story_level(78, "castle", {"o": "d", "X": "X"}, ["29:*"]),  # boxes
    story_level(79, "spiral", {"o": "k"}, ["31:*+12"], ["31:4"]),
    story_level(80, "butterfly", {"o": "Q"}, ["12:*"], [], S),
    story_level(81, "heart", {"o": "Q"}, ["12:*", "10:6"], ["10:4"]),
    story_level(82, "lockbox", {"o": "L", "x": "S"}, ["15:*", "7:*"]),
    story_level(83, "ring", {"o": "U"}, ["24:6"]),  # bottle crates: a bottle a hit
    story_level(84, "wall", {"o": "W"}, ["11:*", "8:22"], ["8:4"], H),
    story_level(85, "gift", {"o": "c"}, ["17:*+4"], ["17:4"]),
    story_level(86, "target", {"o": "S", "x": "U"}, ["7:*", "24:3"]),
    story_level(87, "tulip", {"o": "B"}, ["P:400"]),
    story_level(88, "castle", {"o": "g", "X": "E"}, ["27:*"]),  # hedges
    story_level(89, "moon", {"o": "k"}, ["31:*+16"], ["31:4"]),
    story_level(90, "boxes", {"o": "T", "X": "E"}, ["27:3"], [], H),
    story_level(91, "smile", {"o": "Q"}, ["12:*", "10:12"], ["10:4"]),
    story_level(92, "house", {"o": "b", "x": "W"}, ["10:*+14", "11:*"], ["10:4"]),
    story_level(93, "cart", {"o": "d", "X": "V"}, ["28:*"]),  # vaults
    story_level(94, "lockbox", {"o": "L", "x": "d"}, ["15:*", "8:6"], ["8:4"]),
    story_level(95, "windmill", {"o": "S"}, ["P:380"]),
    story_level(96, "garden", {"X": "E"}, ["27:3"], [], H),
    story_level(97, "cup", {"o": "W"}, ["11:*", "17:14"], ["17:4"]),
    story_level(98, "spiral", {"o": "F"}, ["9:24"], ["9:3"]),
    story_level(99, "castle", {"o": "h", "X": "V"}, ["25:*+4", "28:*"], ["25:4"]),
    # The story's end: levels 100 to 134 live in the second file.
    story_level(100, "quad", {"o": "#", "X": "V"}, ["28:*"], [], S),
    story_level(101, "diamond", {"o": "P"}, ["18:*", "10:8"]),  # soap
    story_level(102, "butterfly", {"o": "S"}, ["7:*", "10:6"], ["10:4"], H),
    story_level(103, "star", {"o": "W"}, ["11:*", "9:6"], ["9:4"]),
    story_level(104, "bridge", {"o": "w"}, ["10:10"]),  # bubble wands
    story_level(105, "ring", {"o": "T"}, ["P:340"]),
    story_level(106, "heart", {"o": "k"}, ["31:*+20"], ["31:4"]),
    story_level(107, "tree", {"o": "A"}, ["30:*"]),  # jars
    story_level(108, "ship", {"o": "W"}, ["11:*", "10:26"], ["10:5"], H),
    story_level(109, "tulip", {"o": "Q"}, ["12:*", "8:6"], ["8:4"]),
    story_level(110, "hourglass", {"o": "G"}, ["20:6"]),  # makers
    story_level(111, "owl", {"o": "B", "x": "T"}, ["P:420"]),
    story_level(112, "cart", {"o": "W", "X": "X"}, ["29:*", "11:*", "1:40"]),  # boxes again
    story_level(113, "anchor", {"o": "Y"}, ["9:8"]),  # star spouts
    story_level(114, "snowflake", {"o": "S"}, ["7:*", "8:18"], ["8:4"], H),
    story_level(115, "moon", {"o": "Q"}, ["12:*", "9:16"], ["9:4"]),
    story_level(116, "target", {"o": "z", "x": "#"}, ["21:12"]),  # maker zones
    story_level(117, "umbrella", {"o": "S"}, ["P:480"]),
    story_level(118, "chevron", {"o": "W"}, ["11:*", "26:4"], ["26:6"]),  # balloons again
    story_level(119, "castle", {"o": "d", "X": "M"}, ["22:6", "8:*"]),  # vending machine
    story_level(120, "boxes", {"o": "S", "X": "E"}, ["27:*", "7:*", "13:20"], [], S),
    story_level(121, "mushroom", {"o": "U"}, ["24:8", "25:6"], ["25:4"]),  # bottle crates again
    story_level(122, "clock", {"o": "S"}, ["7:*", "31:6"], ["31:4"]),
    story_level(123, "spiral", {"o": "T"}, ["P:700"]),
    story_level(124, "cart", {"o": "P", "X": "M"}, ["22:6", "10:10"]),
    story_level(125, "flower", {"o": "P"}, ["18:*", "10:12"]),
    story_level(126, "gate", {"o": "T", "X": "V"}, ["28:*", "3:*"], [], H),
    story_level(127, "cat", {"o": "S"}, ["7:*", "9:12"], ["9:4"]),
    story_level(128, "target", {"o": "z", "x": "G"}, ["21:8", "20:6"]),  # maker zones round a maker
    story_level(129, "lantern", {"o": "T"}, ["P:640"]),
    story_level(130, "castle", {"o": "A", "X": "V"}, ["28:*", "30:*"]),
    story_level(131, "lockbox", {"o": "L", "x": "w"}, ["15:*", "10:5"]),
    story_level(132, "quad", {"o": "S", "X": "E"}, ["27:*", "7:*"], [], H),
    story_level(133, "star", {"o": "Q"}, ["12:*", "17:12"], ["17:4"]),  # star spouts again
    # The last level: four vaults round a TNT.
    story_level(134, "boxes", {"o": "T", "X": "V"}, ["28:*", "3:*", "8:20"], ["8:4"], S),
]


def check(no, board):
    if len(board) != 9 or any(len(r) != 9 for r in board):
        sys.exit(f"level {no}: board must be 9 x 9")
    # Grass and jelly on their own are floor tiles: shapes go on top of them.
    filled = [[c not in FLOORS for c in r] for r in board]
    for i in range(9):
        if all(filled[i]):
            sys.exit(f"level {no}: row {4 - i} starts full")
        if all(filled[r][i] for r in range(9)):
            sys.exit(f"level {no}: column {i - 4} starts full")
    for sr in range(0, 9, 3):
        for sc in range(0, 9, 3):
            if all(filled[r][c] for r in range(sr, sr + 3) for c in range(sc, sc + 3)):
                sys.exit(f"level {no}: a 3x3 square starts full")
    for r in board:
        for c in r:
            if c != "." and c != COVERED and c not in MARKS:
                sys.exit(f"level {no}: unknown mark {c!r}")
    covered = set()
    for r in range(9):
        for c in range(9):
            if board[r][c] in BIG:
                spots = [(r, c + 1), (r + 1, c), (r + 1, c + 1)]
                if any(rr > 8 or cc > 8 or board[rr][cc] != COVERED for rr, cc in spots):
                    sys.exit(f"level {no}: big block on ({c - 4}, {4 - r}) needs '+' right, below and below right")
                covered.update(spots)
    for r in range(9):
        for c in range(9):
            if board[r][c] == COVERED and (r, c) not in covered:
                sys.exit(f"level {no}: '+' on ({c - 4}, {4 - r}) belongs to no big block")
    # A float with a free cell straight above it would rise off the board before play starts.
    for r in range(9):
        for c in range(9):
            if board[r][c] == "f" and (r == 0 or board[r - 1][c] == "."):
                sys.exit(f"level {no}: float on ({c - 4}, {4 - r}) has nothing above it")


def record(no, goal_type, goals, spawns, difficulty, board):
    check(no, board)
    positions, types = [], []
    for r, row in enumerate(board):
        for c, mark in enumerate(row):
            if mark not in (".", COVERED):
                positions.append(f"{c - 4}:{4 - r}")
                types.append(MARKS[mark])
    return {"levelNo": no, "positions": positions, "types": types, "goalType": goal_type,
            "goalReqs": goals, "spawnRates": spawns, "difficulty": difficulty}


def write(path, levels):
    lines = [json.dumps(record(*lv), separators=(",", ":")) for lv in levels]
    text = '{"leveDat":[\n' + ",\n".join(lines) + "\n]}\n"
    with open(path, "w", encoding="utf-8") as f:
        f.write(text)


def main():
    out = os.path.join("src", "Ninefold", "Levels")
    write(os.path.join(out, "Tuts.json"), TUTS)
    story = LEVELS + STORY
    write(os.path.join(out, "Level-0.json"), [lv for lv in story if lv[0] < 100])
    if any(lv[0] >= 100 for lv in story):
        write(os.path.join(out, "Level-1.json"), [lv for lv in story if lv[0] >= 100])


if __name__ == "__main__":
    main()
