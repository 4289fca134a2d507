#!/usr/bin/env python3
"""Brings code written against the engine's old lower-case names onto its PascalCase names.

The engine's public names follow .NET conventions; code that still uses an old name (a branch
started before the rename) no longer compiles. This builds the solution, and wherever the compiler
reports an unknown member or name that the table renames (renames.txt: old new), puts the new name
in at that spot; it repeats until the build has no such errors left. Run it from anywhere:

    python3 tools/engine-names/fix_names.py

With --declare it first renames the engine's own declarations that break the naming rule (what
the rename itself was made with) and writes the table.
"""
import os
import re
import subprocess
import sys

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
TABLE = os.path.join(os.path.dirname(os.path.abspath(__file__)), "renames.txt")
ERROR = re.compile(r"^(?P<file>/[^(]+)\((?P<line>\d+),(?P<col>\d+)\): error (?P<code>\w+): (?P<msg>.*?) \[")
QUOTED = re.compile(r"'([A-Za-z_][A-Za-z0-9_]*)'")
NAMING = re.compile(r"upper case characters: ([A-Za-z_][A-Za-z0-9_]*)")
# Unknown member, unknown name, no member to override, unknown named argument, unknown initializer member.
CODES = {"CS1061", "CS0103", "CS0115", "CS1739", "CS0117", "CS0122", "CS1929"}


def build(target):
    p = subprocess.run(["dotnet", "build", target, "-c", "Release", "-nologo", "-clp:NoSummary"],
                       cwd=ROOT, capture_output=True, text=True)
    return p.stdout + p.stderr


def errors(output):
    seen = set()
    for line in output.splitlines():
        m = ERROR.match(line.strip())
        if m and (m["file"], m["line"], m["col"], m["code"]) not in seen:
            seen.add((m["file"], m["line"], m["col"], m["code"]))
            yield m


def replace_at(edits):
    """edits: {file: [(line, col, old, new)]}; returns how many were made."""
    made = 0
    for path, items in edits.items():
        with open(path, encoding="utf-8") as f:
            lines = f.read().split("\n")
        for line, col, old, new in sorted(set(items), key=lambda e: (e[0], -e[1])):
            text = lines[line - 1]
            # The compiler points at the name, or at the "?." or "." before it.
            for at in (col - 1, col, col + 1):
                after = text[at + len(old):at + len(old) + 1]
                if text[at:at + len(old)] == old and not (after.isalnum() or after == "_"):
                    lines[line - 1] = text[:at] + new + text[at + len(old):]
                    made += 1
                    break
        with open(path, "w", encoding="utf-8") as f:
            f.write("\n".join(lines))
    return made


def pascal(name):
    return name[0].upper() + name[1:]


def declare():
    out = build("src/Ninefold.Engine/Ninefold.Engine.csproj")
    edits, table = {}, {}
    for m in errors(out):
        if m["code"] != "IDE1006":
            continue
        n = NAMING.search(m["msg"])
        if not n:
            continue
        old = n.group(1)
        table[old] = pascal(old)
        edits.setdefault(m["file"], []).append((int(m["line"]), int(m["col"]), old, pascal(old)))
    made = replace_at(edits)
    known = load_table()
    known.update(table)
    with open(TABLE, "w", encoding="utf-8") as f:
        f.write("# The engine's old lower-case names and their PascalCase names (old new).\n")
        for old in sorted(known):
            f.write(f"{old} {known[old]}\n")
    print(f"renamed {made} declarations, {len(known)} names in the table")


def load_table():
    table = {}
    if os.path.exists(TABLE):
        for line in open(TABLE, encoding="utf-8"):
            line = line.strip()
            if line and not line.startswith("#"):
                old, new = line.split()
                table[old] = new
    return table


def fix():
    table = load_table()
    for round_ in range(1, 30):
        out = build("Ninefold.slnx")
        edits = {}
        for m in errors(out):
            if m["code"] not in CODES:
                continue
            names = [q for q in QUOTED.findall(m["msg"]) if q in table]
            for old in names:
                edits.setdefault(m["file"], []).append((int(m["line"]), int(m["col"]), old, table[old]))
        made = replace_at(edits)
        left = [e for e in errors(out)]
        print(f"round {round_}: {made} names brought over, {len(left)} errors in that build")
        if made == 0:
            for e in left[:40]:
                print(f"  {e['file']}({e['line']},{e['col']}): {e['code']} {e['msg']}")
            return 0 if not left else 1
    return 1


if __name__ == "__main__":
    if "--declare" in sys.argv:
        declare()
    sys.exit(fix())
