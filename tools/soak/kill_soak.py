#!/usr/bin/env python3
"""The kill soak: the real game (Release build, headless) is killed with SIGKILL at random moments
while it writes its saved files, hundreds of times, and after every kill the files left behind are
checked: never torn (each reads whole), never lost (a file that was there stays, an award once on
disk stays awarded, a level once passed stays passed with a record no worse, an ending once reached
stays reached), never moved aside as unreadable.

Three kinds of run take turns, each over a data folder kept for a series of kills:
  settings      the title's settings panel opened, the master volume stepped, the panel closed,
                again and again: settings.json is saved at every close;
  achievements  Level1 with the developer keys: the forms unlocked and changed sixty times, which
                seeds Json/Achievements.txt and saves it at each of four awards;
  progress      Level1 with the developer keys, passed, then Level2 to Level4, whose old sea turtle
                leads to the ending HE and back through the title to Level1, three times round:
                Progress.json is saved at every pass and at the first ending.

Usage: python3 tools/soak/kill_soak.py [KILLS] (600 unless given). Prints one line of figures.
"""
import json
import os
import random
import signal
import subprocess
import sys
import tempfile
import time
from pathlib import Path

ROOT = Path(__file__).resolve().parents[2]
SERIES = 10  # kills over one data folder before a fresh one


def settings_replay():
    lines, frame = [], 30
    for _ in range(3000):
        # Down, down, Space opens 设置; Left steps the focused volume; Esc closes (and saves); Up, Up back.
        for key in (274, 274, 32, 276, 27, 273, 273):
            lines += [f"{frame} key {key} down", f"{frame + 1} key {key} up"]
            frame += 6
    return lines, frame


def achievements_replay():
    lines, frame = ["10 key 112 down", "11 key 112 up"], 20
    for i in range(60):
        key = 274 if i % 2 == 0 else 273
        lines += [f"{frame} key {key} down", f"{frame + 2} key {key} up"]
        frame += 8
    return lines, frame + 100000


def progress_replay():
    lines, frame = [], 0

    def tap(at, key, held=1):
        lines.extend((f"{frame + at} key {key} down", f"{frame + at + held} key {key} up"))

    # Per level: the walk (key, frames held) to the one who grants its last wish, and when F talks.
    levels = (("Level1", (97, 12), 40), ("Level2", (97, 20), 48), ("Level3", (97, 10), 38), ("Level4", (100, 36), 84))
    for level, walk, talk in levels * 3:
        # I grants the level's wishes but the last, O puts the drop by the one who grants it; a walk, F
        # and Space through the talk. Level1 to Level3 pass at their postcard; in Level4 the old sea
        # turtle's answer "回到大海" (Down, Enter) reaches the ending HE, whose postcard leads to the title,
        # where the Spaces left start Level1 again.
        tap(8, 105)
        tap(10, 111)
        tap(20, *walk)
        tap(talk, 102)
        for at in range(100, 600, 10):
            tap(at, 32)
        if level == "Level4":
            tap(265, 274)
            tap(275, 13)
        frame += 700
    return lines, frame


def progress_problems(progress, memory):
    """A passed level stays passed and its best time and fewest deaths only improve; endings stay reached."""
    if not isinstance(progress, dict):
        return ["Progress.json is not an object"]
    problems, endings = [], progress.get("Endings", [])
    passed = {name: (r["BestSeconds"], r["FewestDeaths"]) for name, r in progress.items() if name != "Endings"}
    for name, (seconds, deaths) in memory.get("passed", {}).items():
        if name not in passed:
            problems.append(f"pass of {name} lost")
        elif passed[name][0] > seconds or passed[name][1] > deaths:
            problems.append(f"record of {name} got worse: {passed[name]} after {(seconds, deaths)}")
    lost = memory.get("endings", set()) - set(endings)
    if lost:
        problems.append(f"endings lost: {sorted(lost)}")
    memory["passed"], memory["endings"] = passed, set(endings)
    return problems


def check(folder, memory):
    """Problems with the files in the folder; memory holds what earlier kills left there."""
    problems = []
    settings = folder / "settings.json"
    if settings.exists():
        try:
            if not isinstance(json.loads(settings.read_bytes().decode("utf-8-sig")), dict):
                problems.append("settings.json is not an object")
        except ValueError as error:
            problems.append(f"settings.json is torn: {error}")
        memory["settings"] = True
    elif memory.get("settings"):
        problems.append("settings.json was lost")
    achievements = folder / "Json" / "Achievements.txt"
    if achievements.exists():
        text = achievements.read_bytes().decode("utf-8-sig", errors="replace")
        pieces = text.split("\r\n")
        try:
            records = [json.loads(piece) for piece in pieces[:-1]]
            if pieces[-1] != "" or len(records) != 15 or not all(r.get("Name") for r in records):
                problems.append(f"Achievements.txt is torn: {len(records)} records, tail {pieces[-1][:20]!r}")
            awarded = {r["Name"] for r in records if r.get("Awarded")}
            lost = memory.get("awarded", set()) - awarded
            if lost:
                problems.append(f"awards lost: {sorted(lost)}")
            memory["awarded"] = awarded
        except ValueError as error:
            problems.append(f"Achievements.txt is torn: {error}")
    elif "awarded" in memory:
        problems.append("Achievements.txt was lost")
    progress = folder / "Progress.json"
    if progress.exists():
        try:
            problems += progress_problems(json.loads(progress.read_bytes().decode("utf-8-sig")), memory)
        except (ValueError, KeyError, TypeError) as error:
            problems.append(f"Progress.json is torn: {error}")
    elif "passed" in memory:
        problems.append("Progress.json was lost")
    bad = [p.name for p in folder.rglob("*.bad-*")]
    if bad:
        problems.append(f"moved aside as unreadable: {bad}")
    return problems


def main():
    kills = int(sys.argv[1]) if len(sys.argv) > 1 else 600
    subprocess.run(["dotnet", "build", str(ROOT / "desktop"), "-c", "Release", "-v", "q", "-nologo"], check=True, stdout=subprocess.DEVNULL)
    game = next((ROOT / "desktop" / "bin" / "Release" / "net10.0").glob("*/Droplet.Desktop"))
    work = Path(tempfile.mkdtemp(prefix="droplet-kill-soak-"))
    runs = {}
    kinds = (("settings", settings_replay), ("achievements", achievements_replay), ("progress", progress_replay))
    for kind, make in kinds:
        lines, frames = make()
        path = work / f"{kind}.replay"
        path.write_text("\n".join(lines) + "\n")
        scene = ["--scene", "Level1", "--dev"] if kind != "settings" else []
        runs[kind] = [str(game), "--headless", "--replay", str(path), "--frames", str(frames), *scene]
    environment = dict(os.environ, ALSOFT_DRIVERS="null")
    random.seed(int(os.environ.get("DROPLET_SOAK_SEED", "23")))
    problems, killed, finished, strays, started = [], {k: 0 for k in runs}, 0, 0, time.monotonic()
    folders, memories = {}, {}
    for n in range(kills):
        kind = kinds[n % len(kinds)][0]
        if n % (len(kinds) * SERIES) < len(kinds):
            folders[kind] = Path(tempfile.mkdtemp(prefix=f"{kind}-", dir=work))
            memories[kind] = {}
        folder = folders[kind]
        child = subprocess.Popen([*runs[kind], "--data-dir", str(folder)], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, env=environment)
        time.sleep(random.uniform(0.05, {"settings": 2.0, "achievements": 0.8, "progress": 0.85}[kind]))
        if child.poll() is None:
            child.send_signal(signal.SIGKILL)
            killed[kind] += 1
        else:
            finished += 1
        child.wait()
        strays += sum(1 for p in folder.rglob(".*.tmp"))
        for problem in check(folder, memories[kind]):
            problems.append(f"kill {n} ({kind}, {folder}): {problem}")
    elapsed = time.monotonic() - started
    print(f"{sum(killed.values())} kills ({killed['settings']} saving settings.json, {killed['achievements']} saving Achievements.txt, "
          f"{killed['progress']} saving Progress.json), "
          f"{finished} runs ended before their kill, {len(problems)} torn or lost files, "
          f"{strays} temporary files left by kills, {elapsed:.0f} s")
    for problem in problems:
        print(problem)
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main())
