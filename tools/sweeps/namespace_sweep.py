#!/usr/bin/env python3
"""Namespace follows folder (IDE0130) across the game and its tests, mechanically (see README.md here).

Run from the checkout root, then `dotnet format style Wildcube.slnx --diagnostics IDE0005 --severity info` to drop
the usings it added that a file does not need. Folders whose name is also a class (Player, Camp) are renamed to the
plural first, as the tests had already done for their namespaces.
"""
import os, re, subprocess, sys

RENAMES = [("src/Wildcube.Game/Player", "src/Wildcube.Game/Players"), ("src/Wildcube.Game/Camp", "src/Wildcube.Game/Camps"),
           ("tests/Wildcube.Game.Tests/Player", "tests/Wildcube.Game.Tests/Players"), ("tests/Wildcube.Game.Tests/Camp", "tests/Wildcube.Game.Tests/Camps")]
# project folder, root namespace, folders left out (each with its reason in .editorconfig)
PROJECTS = [("src/Wildcube.Game", "Wildcube.Gameplay", []), ("tests/Wildcube.Game.Tests", "Wildcube.Game.Tests", [])]
ALL_CODE = ["src", "tests", "bench", "samples"]
# Code that names a renamed folder as text.
FIXUPS = [("tests/Wildcube.Game.Tests/Levels/LevelKindTests.cs", '["Levels", "Camp", "Authoring", "Autoplay"]',
           '["Levels", "Camps", "Authoring", "Autoplay"]')]

NS = re.compile(r"^namespace ([\w.]+);", re.M)
TYPE = re.compile(r"^(?:(?:public|internal|static|sealed|abstract|partial|readonly|unsafe|file)\s+)*(?:class|struct|enum|interface|record(?:\s+struct|\s+class)?|delegate\s+[\w<>\[\],?. ]+?)\s+(\w+)", re.M)
USING = re.compile(r"^using ([\w.]+);\s*$", re.M)


def cs_files(root):
    for d, dirs, files in os.walk(root):
        dirs[:] = [x for x in dirs if x not in ("bin", "obj")]
        for f in files:
            if f.endswith(".cs"):
                yield os.path.join(d, f)


def main():
    for old, new in RENAMES:
        if not os.path.isdir(old):
            continue
        if not os.path.isdir(new):
            subprocess.run(["git", "mv", old, new], check=True)
            continue
        # Both there (files added under the old name after the first sweep): move them one by one.
        for path in cs_files(old):
            target = os.path.join(new, os.path.relpath(path, old))
            os.makedirs(os.path.dirname(target), exist_ok=True)
            subprocess.run(["git", "mv", path, target], check=True)
    moved = {}   # old namespace -> set of new namespaces
    types = {}   # (old namespace, type) -> new namespace
    for proj, root, skip in PROJECTS:
        for path in cs_files(proj):
            rel = os.path.relpath(os.path.dirname(path), proj)
            parts = [] if rel == "." else rel.split(os.sep)
            if parts and parts[0] in skip:
                continue
            expected = ".".join([root] + parts)
            text = open(path, encoding="utf-8").read()
            m = NS.search(text)
            if not m or m.group(1) == expected:
                continue
            old = m.group(1)
            text = text[:m.start(1)] + expected + text[m.end(1):]
            open(path, "w", encoding="utf-8").write(text)
            moved.setdefault(old, set()).add(expected)
            for t in TYPE.findall(text):
                types[(old, t)] = expected
    for path in (p for r in ALL_CODE for p in cs_files(r)):
        text = open(path, encoding="utf-8").read()
        original = text
        own = NS.search(text)
        own_ns = own.group(1) if own else ""
        visible = set(USING.findall(text))
        parts = own_ns.split(".")
        visible |= {".".join(parts[:i]) for i in range(1, len(parts) + 1)}
        # Names written out in full (aliases, crefs, suppression targets, Gameplay.Game.States).
        for (old, t), new in types.items():
            text = re.sub(r"(?<![\w.])" + re.escape(old) + r"\." + t + r"\b", new + "." + t, text)
            short_old, short_new = old.split(".", 1)[-1], new.split(".", 1)[-1]
            if short_old != old:
                text = re.sub(r"(?<![\w.])" + re.escape(short_old) + r"\." + t + r"\b", short_new + "." + t, text)
        add = sorted({n for o in visible if o in moved for n in moved[o]} - {own_ns} - set(USING.findall(text)))
        if add:
            lines = text.split("\n")
            last = max((i for i, l in enumerate(lines) if USING.match(l)), default=-1)
            lines[last + 1:last + 1] = [f"using {n};" for n in add]
            text = "\n".join(lines)
        if text != original:
            open(path, "w", encoding="utf-8").write(text)
    for path, old, new in FIXUPS:
        t = open(path, encoding="utf-8").read()
        if old in t:
            open(path, "w", encoding="utf-8").write(t.replace(old, new))
    # The docs name the renamed folders' files (Player/HandPool.cs → Players/HandPool.cs).
    for d, _, files in os.walk("docs"):
        for f in files:
            if f.endswith(".md"):
                p = os.path.join(d, f)
                t = open(p, encoding="utf-8").read()
                u = re.sub(r"(?<![\w])(Player|Camp)/(?=[\w./]*\.cs)", r"\1s/", t)
                if u != t:
                    open(p, "w", encoding="utf-8").write(u)
    print(f"{sum(len(v) for v in moved.values())} namespaces made from {len(moved)}; {len(types)} types moved")


if __name__ == "__main__":
    sys.exit(main())
