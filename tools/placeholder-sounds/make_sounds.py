#!/usr/bin/env python3
"""Writes the placeholder sound effects of the drop under content/Audio as short mono WAV files.

Every sound is computed from its recipe below, so running this again gives the same bytes.
Run from anywhere: python3 tools/placeholder-sounds/make_sounds.py
"""
import math
import struct
import wave
from pathlib import Path

RATE = 16000
CONTENT = Path(__file__).resolve().parents[2] / "content" / "Audio"


def noise(i, seed):
    # A small integer hash, so the "noise" is the same on every machine.
    x = (i * 1103515245 + seed * 12345 + 0x9E3779B9) & 0xFFFFFFFF
    x ^= x >> 13
    x = (x * 0x5BD1E995) & 0xFFFFFFFF
    x ^= x >> 15
    return (x / 0xFFFFFFFF) * 2.0 - 1.0


def tone(seconds, start_hz, end_hz, volume=0.5, grit=0.0, seed=0):
    count = int(seconds * RATE)
    phase = 0.0
    samples = []
    for i in range(count):
        t = i / count
        hz = start_hz + (end_hz - start_hz) * t
        phase += 2.0 * math.pi * hz / RATE
        envelope = min(1.0, i / (0.01 * RATE)) * (1.0 - t) ** 2
        value = (1.0 - grit) * math.sin(phase) + grit * noise(i, seed)
        samples.append(int(max(-1.0, min(1.0, value * volume * envelope)) * 32767))
    return samples


def write(relative, samples):
    path = CONTENT / relative
    path.parent.mkdir(parents=True, exist_ok=True)
    with wave.open(str(path), "wb") as out:
        out.setnchannels(1)
        out.setsampwidth(2)
        out.setframerate(RATE)
        out.writeframes(struct.pack("<%dh" % len(samples), *samples))


def main():
    # The turn into and out of the mist form.
    write("屏幕旋转.wav", tone(0.45, 300, 900, volume=0.45))
    # Form sounds, four of each: ice clinks high, water bloops down, mist hisses.
    for n in range(1, 5):
        write(f"ice ({n}).wav", tone(0.18, 1300 + 90 * n, 1500 + 90 * n, volume=0.4, grit=0.1, seed=n))
        write(f"water ({n}).wav", tone(0.22, 650 + 40 * n, 380 + 40 * n, volume=0.5))
        write(f"mist ({n}).wav", tone(0.3, 500 + 30 * n, 520 + 30 * n, volume=0.3, grit=0.8, seed=10 + n))
    # An ice drop that fell too far.
    write("移动/冰形态/掉落.wav", tone(0.6, 900, 200, volume=0.6, grit=0.7, seed=99))
    # Footsteps per form, for the drop's step player.
    for n in range(1, 3):
        write(f"移动/水形态/步 ({n}).wav", tone(0.16, 240 + 30 * n, 180 + 30 * n, volume=0.35, grit=0.2, seed=20 + n))
        write(f"移动/冰形态/步 ({n}).wav", tone(0.12, 900 + 60 * n, 800 + 60 * n, volume=0.3, grit=0.3, seed=30 + n))
        write(f"移动/雾形态/步 ({n}).wav", tone(0.2, 300 + 20 * n, 320 + 20 * n, volume=0.2, grit=0.9, seed=40 + n))


if __name__ == "__main__":
    main()
