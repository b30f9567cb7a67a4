#!/usr/bin/env python3
"""Composes the game's music and renders it to seamless OGG Vorbis loops.

Each track is a small score written by rules with a fixed seed: a pentatonic melody over a
four-bar chord progression, with a pad, a bass and one colour voice. Every distinct note is
rendered once with sox's synthesiser, the notes are mixed here sample by sample into one loop
(tails that run past the end wrap to the start, so the loop has no seam), and sox adds the
room and encodes the file.

Needs (Debian): python3, sox, libsox-fmt-all (for OGG Vorbis).
Usage: compose.py OUTPUT_DIR   (make-sounds.sh calls it with content/Audio/Music)
"""

import array
import hashlib
import math
import os
import random
import subprocess
import sys
import tempfile
import wave
from dataclasses import dataclass, field

RATE = 44100
SOX = ["sox", "-R", "-V1"]  # -R: sox's fixed random seed, so noise and OGG serials repeat
PCM = ["-r", str(RATE), "-c", "1", "-b", "16", "-e", "signed-integer"]
VORBIS_QUALITY = "3"  # about 70-90 kbit/s for this stereo music
MIX_HEADROOM = 0.7
MAJOR_PENTATONIC = [0, 2, 4, 7, 9]
MINOR_PENTATONIC = [0, 3, 5, 7, 10]


def hz(midi):
    return 440.0 * 2 ** ((midi - 69) / 12)


def fmt(value):
    return f"{value:.4f}"


# Instruments: each turns (frequencies, slot length in seconds) into sox synth arguments and
# returns the length the sound rings for, which may run past the slot.
def pluck(freqs, slot):
    ring = min(slot + 0.9, 2.2)
    return ring, ["synth", fmt(ring), "pluck", fmt(freqs[0]), "fade", "l", "0.002", fmt(ring), fmt(ring * 0.97), "lowpass", "4500"]


def marimba(freqs, slot):
    ring = 0.75
    return ring, ["synth", fmt(ring), "sine", fmt(freqs[0]), "sine", fmt(freqs[0] * 4),
                  "remix", "1v0.85,2v0.15", "fade", "l", "0.003", fmt(ring), fmt(ring)]


def celesta(freqs, slot):
    ring = 1.5
    return ring, ["synth", fmt(ring), "sine", fmt(freqs[0]), "sine", fmt(freqs[0] * 2.001), "sine", fmt(freqs[0] * 3.01),
                  "remix", "1v0.7,2v0.2,3v0.1", "fade", "l", "0.002", fmt(ring), fmt(ring)]


def bell(freqs, slot):
    ring = 2.2
    return ring, ["synth", fmt(ring), "sine", fmt(freqs[0]), "sine", fmt(freqs[0] * 2.76), "sine", fmt(freqs[0] * 5.4),
                  "remix", "1v0.65,2v0.25,3v0.1", "fade", "l", "0.002", fmt(ring), fmt(ring)]


def flute(freqs, slot):
    ring = slot * 0.95 + 0.2
    return ring, ["synth", fmt(ring), "sine", fmt(freqs[0]), "triangle", fmt(freqs[0]),
                  "remix", "1v0.8,2v0.2", "tremolo", "5.5", "18", "fade", "q", "0.07", fmt(ring), "0.22", "lowpass", "3200"]


def _chord(wave_name, cutoff):
    def play(freqs, slot):
        ring = slot + 0.9
        args = ["synth", fmt(ring)]
        for f in freqs:
            args += [wave_name, fmt(f), wave_name, fmt(f * 1.003)]
        weight = fmt(0.5 / len(freqs))
        args += ["remix", ",".join(f"{i + 1}v{weight}" for i in range(len(freqs) * 2))]
        args += ["fade", "q", fmt(min(0.9, ring * 0.35)), fmt(ring), fmt(min(1.0, ring * 0.4)), "lowpass", str(cutoff)]
        return ring, args
    return play


soft_pad = _chord("sine", 1600)
warm_pad = _chord("triangle", 1100)


def bass(freqs, slot):
    ring = min(slot, 1.6)
    return ring, ["synth", fmt(ring), "sine", fmt(freqs[0]), "triangle", fmt(freqs[0]),
                  "remix", "1v0.75,2v0.25", "fade", "q", "0.01", fmt(ring), fmt(ring * 0.7), "lowpass", "700"]


def tick(freqs, slot):
    ring = 0.05
    return ring, ["synth", fmt(ring), "whitenoise", "highpass", "5500", "fade", "l", "0", fmt(ring), fmt(ring)]


def breath(freqs, slot):
    ring = slot
    return ring, ["synth", fmt(ring), "pinknoise", "sinc", "500-2400", "fade", "q", fmt(ring * 0.45), fmt(ring), fmt(ring * 0.45)]


@dataclass
class Note:
    start: float  # beats from the loop start
    beats: float
    midi: list
    instrument: object
    volume: float
    pan: float = 0.0  # -1 left to 1 right


@dataclass
class Track:
    name: str
    root: int  # MIDI number of the key's tonic in the melody octave
    minor: bool
    bpm: float
    bars: int
    progression: list  # chords as (semitones above the root, is_minor), one per bar, repeating
    lead: object
    pad: object
    colour: str  # which extra voice: "arp", "bells", "ticks", "breath"
    seed: int
    notes: list = field(default_factory=list)

    @property
    def beat(self):
        return 60.0 / self.bpm

    @property
    def length(self):
        return self.bars * 4 * self.beat


TRACKS = [
    Track("Menu", 72, False, 76, 16, [(0, False), (9, True), (5, False), (7, False)], pluck, warm_pad, "bells", 11),
    Track("Level1", 67, False, 96, 20, [(0, False), (7, False), (9, True), (5, False)], marimba, soft_pad, "ticks", 21),
    Track("Level2", 76, True, 84, 16, [(0, True), (8, False), (3, False), (10, False)], celesta, soft_pad, "arp", 31),
    Track("Level3", 74, True, 66, 16, [(0, True), (5, False), (0, True), (10, False)], flute, soft_pad, "breath", 41),
    Track("Level4", 65, False, 104, 24, [(0, False), (7, False), (9, True), (5, False)], pluck, warm_pad, "arp", 51),
]

RHYTHMS = [  # two bars of beats; a negative value is a rest
    [1, 1, 2, 1, 1, 2],
    [0.5, 0.5, 1, 2, 1.5, 0.5, 2],
    [1.5, 0.5, 1, 1, 3, -1],
    [1, 0.5, 0.5, 2, 2, 2],
    [2, 1, 1, 1.5, 0.5, 2],
]


def chord_tones(track, bar):
    offset, is_minor = track.progression[bar % len(track.progression)]
    third = 3 if is_minor else 4
    return [(track.root + offset + i) % 12 for i in (0, third, 7)]


def scale_notes(track):
    steps = MINOR_PENTATONIC if track.minor else MAJOR_PENTATONIC
    return [track.root - 12 + octave * 12 + s for octave in range(3) for s in steps]


def phrase(track, rng, start_bar, final):
    """Two bars of melody; strong beats land on chord tones, the last phrase comes home to the tonic."""
    scale = scale_notes(track)
    rhythm = rng.choice(RHYTHMS)
    position = scale.index(track.root) + rng.choice([-1, 0, 1, 2])
    beat = 0.0
    notes = []
    for k, length in enumerate(rhythm):
        if length < 0:
            beat += -length
            continue
        position = max(2, min(len(scale) - 3, position + rng.choice([-2, -1, -1, 0, 1, 1, 2])))
        bar = start_bar + int(beat // 4)
        if beat % 2 == 0:
            tones = chord_tones(track, bar)
            candidates = [i for i, m in enumerate(scale) if m % 12 in tones]
            position = min(candidates, key=lambda i: abs(i - position))
        if final and k == len(rhythm) - 1:
            position = scale.index(track.root)
        notes.append(Note(start_bar * 4 + beat, length, [scale[position]], track.lead, 1.0, -0.15))
        beat += length
    return notes


def compose(track):
    rng = random.Random(track.seed)
    phrases = [phrase(track, rng, 0, False), phrase(track, rng, 0, False)]
    for bar in range(0, track.bars, 2):
        section = (bar // 8) % 2
        last = bar + 2 >= track.bars
        if last:
            melody = phrase(track, rng, bar, True)
        elif bar % 8 == 4:
            melody = phrase(track, rng, bar, False)  # the answer changes each time round
        else:
            melody = [Note(n.start + bar * 4, n.beats, list(n.midi), n.instrument, n.volume, n.pan) for n in phrases[section]]
        track.notes += melody

    for bar in range(track.bars):
        offset, is_minor = track.progression[bar % len(track.progression)]
        low = track.root - 24 + offset
        while low > 52:
            low -= 12
        while low < 40:
            low += 12
        third = 3 if is_minor else 4
        track.notes.append(Note(bar * 4, 4, [low + 12, low + 12 + third, low + 19], track.pad, 0.55))
        bass_root = low - 12 if low - 12 >= 33 else low
        track.notes.append(Note(bar * 4, 2, [bass_root], bass, 0.7))
        track.notes.append(Note(bar * 4 + 2, 2, [bass_root + 7], bass, 0.55))
        tones = [low + 24, low + 24 + third, low + 31, low + 36]
        if track.colour == "arp":
            for i in range(8):
                track.notes.append(Note(bar * 4 + i * 0.5, 0.5, [tones[(i * 3 + bar) % 4]], track.lead if track.lead is not pluck else marimba, 0.22, 0.45))
        elif track.colour == "bells" and bar % 2 == 0:
            track.notes.append(Note(bar * 4, 4, [tones[bar // 2 % 4] + 12], bell, 0.3, 0.4))
        elif track.colour == "ticks":
            for i in range(8):
                track.notes.append(Note(bar * 4 + i * 0.5, 0.5, [0], tick, 0.12 if i % 2 else 0.2, 0.35))
        elif track.colour == "breath" and bar % 2 == 0:
            track.notes.append(Note(bar * 4, 8, [0], breath, 0.18, 0.3))
            track.notes.append(Note(bar * 4 + 1, 3, [tones[2] + 12], bell, 0.18, -0.4))


def render_note(cache, instrument, midi, seconds):
    freqs = [hz(m) for m in midi]
    ring, args = instrument(freqs, seconds)
    key = hashlib.sha1(repr(args).encode()).hexdigest()
    path = os.path.join(cache, key + ".wav")
    if not os.path.exists(path):
        subprocess.run(SOX + ["-n"] + PCM + [path] + args, check=True)
    with wave.open(path, "rb") as f:
        samples = array.array("h")
        samples.frombytes(f.readframes(f.getnframes()))
    return samples


def mix(track, cache):
    """Mixes every note into one stereo loop, interleaved left and right."""
    length = round(track.length * RATE)
    left = [0.0] * length
    right = [0.0] * length
    for note in track.notes:
        samples = render_note(cache, note.instrument, note.midi, note.beats * track.beat)
        start = round(note.start * track.beat * RATE)
        angle = (note.pan + 1) * math.pi / 4  # constant-power pan
        gain_left = note.volume * math.cos(angle)
        gain_right = note.volume * math.sin(angle)
        for i, s in enumerate(samples):
            at = (start + i) % length
            left[at] += s * gain_left
            right[at] += s * gain_right
    peak = max(1.0, max(abs(v) for v in left), max(abs(v) for v in right))
    scale = 32767 * MIX_HEADROOM / peak
    out = array.array("h", bytes(4 * length))
    out[0::2] = array.array("h", (int(v * scale) for v in left))
    out[1::2] = array.array("h", (int(v * scale) for v in right))
    return out, length


def write_track(track, out_dir, work):
    compose(track)
    loop, n = mix(track, work)
    twice = os.path.join(work, track.name + "_twice.wav")
    with wave.open(twice, "wb") as f:
        f.setnchannels(2)
        f.setsampwidth(2)
        f.setframerate(RATE)
        f.writeframes(loop.tobytes() * 2)
    # The room is added to two copies and the second kept, so its tail wraps into the start too.
    target = os.path.join(out_dir, track.name + ".ogg")
    subprocess.run(SOX + [twice, "-C", VORBIS_QUALITY, target,
                          "reverb", "40", "50", "70", "100", "12", "trim", f"{n}s", f"{n}s", "gain", "-n", "-2"], check=True)
    print(f"{target}: {track.bars} bars at {track.bpm} bpm, {n / RATE:.1f} s")


def main():
    if len(sys.argv) != 2:
        sys.exit("usage: compose.py OUTPUT_DIR")
    out_dir = sys.argv[1]
    os.makedirs(out_dir, exist_ok=True)
    with tempfile.TemporaryDirectory() as work:
        for track in TRACKS:
            write_track(track, out_dir, work)


if __name__ == "__main__":
    main()
