#!/usr/bin/env python3
"""The kill soak: the real game (Release build, headless) is killed with SIGKILL at random moments
while it writes its saved files, hundreds of times, and after every kill the files left behind are
checked: never torn (each reads whole), never lost (a file that was there stays, an award once on
disk stays awarded), never moved aside as unreadable.

Two kinds of run take turns, each over a data folder kept for a series of kills:
  settings      the title's settings panel opened, the master volume stepped, the panel closed,
                again and again: settings.json is saved at every close;
  achievements  Level1 with the developer keys: the forms unlocked and changed sixty times, which
                seeds Json/Achievements.txt and saves it at each of four awards.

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
            json.loads(progress.read_bytes().decode("utf-8-sig"))
        except ValueError as error:
            problems.append(f"Progress.json is torn: {error}")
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
    for kind, make in (("settings", settings_replay), ("achievements", achievements_replay)):
        lines, frames = make()
        path = work / f"{kind}.replay"
        path.write_text("\n".join(lines) + "\n")
        scene = ["--scene", "Level1", "--dev"] if kind == "achievements" else []
        runs[kind] = [str(game), "--headless", "--replay", str(path), "--frames", str(frames), *scene]
    environment = dict(os.environ, ALSOFT_DRIVERS="null")
    random.seed(int(os.environ.get("DROPLET_SOAK_SEED", "23")))
    problems, killed, finished, strays, started = [], {k: 0 for k in runs}, 0, 0, time.monotonic()
    folders, memories = {}, {}
    for n in range(kills):
        kind = "settings" if n % 2 == 0 else "achievements"
        if n % (2 * SERIES) < 2:
            folders[kind] = Path(tempfile.mkdtemp(prefix=f"{kind}-", dir=work))
            memories[kind] = {}
        folder = folders[kind]
        child = subprocess.Popen([*runs[kind], "--data-dir", str(folder)], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, env=environment)
        time.sleep(random.uniform(0.05, 0.8 if kind == "achievements" else 2.0))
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
    print(f"{sum(killed.values())} kills ({killed['settings']} saving settings.json, {killed['achievements']} saving Achievements.txt), "
          f"{finished} runs ended before their kill, {len(problems)} torn or lost files, "
          f"{strays} temporary files left by kills, {elapsed:.0f} s")
    for problem in problems:
        print(problem)
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main())
