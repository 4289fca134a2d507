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

MARKS = {"#": "1", "b": "1:10", "g": "13", "f": "26"}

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
        "#.#.#.#.#",
        ".........", ".........", ".........", ".........",
        ".#.#.#.#.",
        "#.#.#.#.#",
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
    (9, "items", ["1:20", "10:8"], ["10:4"], "1:30", [
        "#.#.#.#.#",
        ".........",
        "#.b.#.b.#",
        ".........",
        "#.#.b.#.#",
        ".........",
        "#.b.#.b.#",
        ".........",
        "#.#.#.#.#",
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
        "#...#...#",
        ".#...#...",
        "..#...#..",
        "...#...#.",
        "#...#...#",
        ".#...#...",
        "..#...#..",
        "...#...#.",
        "#...#...#",
    ]),
    (14, "items", ["10:10"], ["10:5"], "0:40", [
        ".........", ".........",
        "b#b#.#b#b",
        ".........", ".........", ".........",
        "b#b#.#b#b",
        ".........", ".........",
    ]),
    (15, "items", ["13:10", "26:3"], ["13:5"], "1:44", [
        "ggg...ggg",
        "g.......g",
        "g.......g",
        ".........",
        ".#.....#.",
        ".f.....f.",
        ".........",
        "....#....",
        "...#f#...",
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
    (17, "items", ["10:10", "13:8"], ["10:5"], "0:48", [
        "g.g...g.g",
        ".........",
        "g..b.b..g",
        "...#.#...",
        "..b...b..",
        "...#.#...",
        "g..b.b..g",
        ".........",
        "g.g...g.g",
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
    (19, "items", ["26:4", "10:10"], ["10:5", "26:9"], "1:54", [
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
    (20, "items", ["1:30", "10:12", "13:10"], ["10:4", "13:6"], "2:60", [
        "gg..#..gg",
        "g..b.b..g",
        "..#...#..",
        ".b..#..b.",
        "#..#.#..#",
        ".b..#..b.",
        "..#...#..",
        "g..b.b..g",
        "gg..#..gg",
    ]),
]


def check(no, board):
    if len(board) != 9 or any(len(r) != 9 for r in board):
        sys.exit(f"level {no}: board must be 9 x 9")
    filled = [[c != "." for c in r] for r in board]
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
            if c != "." and c not in MARKS:
                sys.exit(f"level {no}: unknown mark {c!r}")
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
            if mark != ".":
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
    write(os.path.join(out, "Level-0.json"), LEVELS)


if __name__ == "__main__":
    main()
