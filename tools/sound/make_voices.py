#!/usr/bin/env python3
"""Writes the characters' voice clips: content/Audio/Speak/<speaker>/<feeling>.wav.

Each clip is a Mandarin interjection (嗯, 唉, 哇, a little laugh...) spoken by espeak-ng from
pinyin with its tone written out, so the tone is exactly the one the feeling needs; then sox
gives each speaker a timbre of its own (pitch, age shake, size, room), bends the pitch contour
to the feeling, trims the silence and matches the loudness of the game's effects.

Needs (Debian): espeak-ng, sox, python3.
    apt-get install -y espeak-ng sox
Run from anywhere:  python3 tools/sound/make_voices.py
Deterministic: espeak-ng has no randomness and sox runs with -R, so a re-run writes the same bytes.
"""
import os
import shutil
import subprocess
import sys
import tempfile
from dataclasses import dataclass, field

RATE = 44100
TARGET_RMS_DB = -17.0   # the median RMS of the form and interface effects
PEAK_CEILING_DB = -1.0  # the effects' peak; a voice never goes above it
MIN_SECONDS, MAX_SECONDS = 0.3, 1.2
LEAD_IN, TAIL = 0.02, 0.08
SILENCE = "-42d"        # what counts as silence when trimming espeak's pauses

SOX = ["sox", "-R", "-V1"]
# A gentle compressor: espeak's syllables differ a lot in level, and an even clip can be matched
# by its RMS without its loudest instant hitting the ceiling.
EVEN_OUT = ["compand", "0.005,0.12", "-60,-60,-30,-22,-10,-9,0,-6", "0", "-90", "0.01"]
PCM = ["-r", str(RATE), "-c", "1", "-b", "16", "-e", "signed-integer"]


@dataclass(frozen=True)
class Speaker:
    name: str
    variant: str         # espeak-ng voice variant: its basic timbre
    pitch: int           # espeak-ng base pitch, 0..99
    speed: int           # espeak-ng words per minute
    shift: int           # sox pitch shift in cents: small creatures high, old folk low
    laugh: str           # how this one laughs, in pinyin
    colour: list = field(default_factory=list)  # sox effects that finish the timbre


@dataclass(frozen=True)
class Feeling:
    name: str
    text: str | None     # pinyin; None means the speaker's own laugh
    tempo: float         # espeak speed factor
    bend: int            # cents the pitch glides from a third of the way in to the end (+ rises)
    stretch: float = 1.0  # sox time stretch on top (a sigh lingers longer than espeak will speak)
    breath: bool = False


SPEAKERS = [
    Speaker("小水滴", "f2", 75, 170, 250, "xi1 xi1"),
    Speaker("蒲公英", "f4", 80, 165, 350, "xi1 xi1", ["highpass", "300", "lowpass", "6500"]),
    Speaker("老园丁", "m3", 35, 135, -100, "he1 he1", ["tremolo", "5.5", "20", "lowpass", "4500"]),
    Speaker("稻草人", "m1", 55, 175, 50, "ha1 ha1", ["equalizer", "900", "1q", "+4", "chorus", "0.7", "0.9", "40", "0.3", "0.25", "2", "-t"]),
    Speaker("雪兔", "f5", 95, 200, 400, "xi1 xi1", ["highpass", "400", "lowpass", "6000"]),
    Speaker("冰钓老人", "m7", 30, 125, -100, "he1 he1", ["tremolo", "4.5", "15", "lowpass", "3800"]),
    Speaker("岩羊", "m2", 50, 160, 0, "ha1 ha1", ["tremolo", "7", "35"]),
    Speaker("灯蛾", "f3", 95, 180, 450, "xi1 xi1", ["highpass", "500", "lowpass", "6000", "reverb", "20"]),
    Speaker("猫头鹰", "m4", 40, 120, 100, "hu1 hu1", ["lowpass", "3000", "reverb", "25"]),
    Speaker("守谷人", "m5", 30, 130, -50, "ha1 ha1", ["reverb", "45"]),
    Speaker("灰鹭", "f1", 55, 155, 100, "ha1 ha1", ["equalizer", "2500", "1q", "+5"]),
    Speaker("寄居蟹", "m6", 70, 210, 500, "hei1 hei1", ["highpass", "250"]),
    Speaker("老海龟", "m6", 40, 110, -200, "he1 he1", ["tremolo", "4", "18", "reverb", "20"]),
]

FEELINGS = [
    Feeling("开心", None, 1.1, 200),                       # a little laugh, lifting at the end
    Feeling("疑惑", "en2", 0.9, 500, stretch=1.3),         # 嗯？ rising like a question
    Feeling("惊讶", "wa1", 1.2, 300),                      # 哇！ high and quick
    Feeling("叹气", "ai4", 0.6, -400, stretch=1.6, breath=True),  # 唉… slow, falling, breathy
    Feeling("嗯", "en4", 1.0, -150),                       # 嗯。 a short nod
    Feeling("说", "ei1", 1.0, 0),                          # 欸, a neutral opener for plain lines
]


def run(*args):
    # sox reports some effect failures on stderr but still exits 0, leaving a truncated file.
    result = subprocess.run(args, check=True, capture_output=True, text=True)
    if "FAIL" in result.stderr:
        raise RuntimeError(f"{' '.join(args)}: {result.stderr.strip()}")


def sox_stat(path, key):
    out = subprocess.run([*SOX, path, "-n", "stats"], check=True, capture_output=True, text=True).stderr
    for line in out.splitlines():
        if line.startswith(key):
            return float(line.split()[-1])
    raise RuntimeError(f"sox stats gave no '{key}' for {path}")


def seconds(path):
    out = subprocess.run(["soxi", "-D", path], check=True, capture_output=True, text=True).stdout
    return float(out)


def make_clip(speaker, feeling, tmp, target):
    text = feeling.text or speaker.laugh
    raw = os.path.join(tmp, "raw.wav")
    run("espeak-ng", "-v", f"cmn-latn-pinyin+{speaker.variant}", "-p", str(speaker.pitch),
        "-s", str(round(speaker.speed * feeling.tempo)), "-w", raw, text)

    trimmed = os.path.join(tmp, "trimmed.wav")
    run(*SOX, raw, *PCM, trimmed, "silence", "1", "0.005", SILENCE, "reverse", "silence", "1", "0.005", SILENCE, "reverse")
    length = seconds(trimmed)

    shaped = os.path.join(tmp, "shaped.wav")
    effects = ["tempo", "-s", f"{1 / feeling.stretch:.3f}"] if feeling.stretch != 1.0 else []
    effects += ["pitch", str(speaker.shift)] if speaker.shift else []
    if feeling.bend:
        start = length * feeling.stretch / 3
        effects += ["bend", f"{start:.3f},{feeling.bend},{start * 2:.3f}"]
    run(*SOX, trimmed, shaped, *effects, *EVEN_OUT, *speaker.colour, "pad", str(LEAD_IN), str(TAIL))

    if feeling.breath:
        breath = os.path.join(tmp, "breath.wav")
        mixed = os.path.join(tmp, "mixed.wav")
        span = seconds(shaped)
        run(*SOX, "-n", *PCM, breath, "synth", f"{span:.3f}", "pinknoise", "bandpass", "1400", "1200h",
            "fade", "q", "0.06", f"{span:.3f}", f"{span * 0.6:.3f}", "gain", "-n", "-22")
        run(*SOX, "-m", shaped, breath, mixed)
        shaped = mixed

    fitted = os.path.join(tmp, "fitted.wav")
    span = seconds(shaped)
    fit = ["tempo", f"{span / MAX_SECONDS:.4f}"] if span > MAX_SECONDS else []
    if span < MIN_SECONDS:
        fit = ["pad", "0", f"{MIN_SECONDS - span + 0.01:.3f}"]  # a little over, so rounding never cuts it short
    run(*SOX, shaped, fitted, *fit)

    rms, peak = sox_stat(fitted, "RMS lev dB"), sox_stat(fitted, "Pk lev dB")
    gain = min(TARGET_RMS_DB - rms, PEAK_CEILING_DB - peak)
    os.makedirs(os.path.dirname(target), exist_ok=True)
    run(*SOX, fitted, *PCM, target, "gain", f"{gain:.2f}")


def main():
    for tool in ("espeak-ng", "sox", "soxi"):
        if shutil.which(tool) is None:
            sys.exit(f"{tool} is missing: apt-get install -y espeak-ng sox")
    root = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
    out = os.path.join(root, "content", "Audio", "Speak")
    count = 0
    with tempfile.TemporaryDirectory() as tmp:
        for speaker in SPEAKERS:
            for feeling in FEELINGS:
                make_clip(speaker, feeling, tmp, os.path.join(out, speaker.name, feeling.name + ".wav"))
                count += 1
            print(f"{speaker.name}: {len(FEELINGS)} clips")
    print(f"wrote {count} voice clips under {out}")


if __name__ == "__main__":
    main()
