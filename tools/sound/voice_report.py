#!/usr/bin/env python3
"""Measures voice clips, since we cannot listen to them here: voiced length, pitch contour
(start, middle, end and 10–90 % range of the fundamental, by autocorrelation), jitter (how unevenly the
pitch moves from frame to frame; machine voices are too even), spectral centroid and how far it moves (formant motion), how much energy
sits above 5 kHz (buzz and hiss), and RMS/peak level.

Needs (Debian): python3, python3-numpy. Only for judging; the game does not use it.
Run:  python3 tools/sound/voice_report.py content/Audio/Speak/*/*.wav
"""
import sys
import wave

import numpy as np

FRAME = 0.03
HOP = 0.01
F0_MIN, F0_MAX = 50.0, 900.0
VOICED = 0.45  # normalised autocorrelation peak that counts as voiced


def read(path):
    with wave.open(path, "rb") as w:
        rate, width, channels = w.getframerate(), w.getsampwidth(), w.getnchannels()
        data = np.frombuffer(w.readframes(w.getnframes()), dtype="<i2").astype(np.float64) / 32768.0
    if channels > 1:
        data = data.reshape(-1, channels).mean(axis=1)
    assert width == 2, f"{path}: expected 16-bit samples"
    return rate, data


def pitch_track(rate, x):
    """Boersma's method in brief: each frame's autocorrelation divided by its window's, then the
    first peak within 10 % of the best, which avoids picking a multiple of the true period."""
    n, hop = int(FRAME * rate), int(HOP * rate)
    lo, hi = int(rate / F0_MAX), int(rate / F0_MIN)
    window = np.hanning(n)
    window_ac = np.correlate(window, window, "full")[n - 1:]
    window_ac /= window_ac[0]
    loud = np.sqrt(np.mean(x ** 2)) * 0.3
    track = []
    for start in range(0, len(x) - n, hop):
        frame = x[start:start + n]
        frame = (frame - frame.mean()) * window
        ac = np.correlate(frame, frame, "full")[n - 1:]
        if np.sqrt(np.mean(frame ** 2)) < loud or ac[0] <= 0:
            track.append(0.0)
            continue
        r = ac / ac[0] / np.maximum(window_ac, 1e-3)
        seg = r[lo:hi]
        peaks = [i for i in range(1, len(seg) - 1) if seg[i] >= seg[i - 1] and seg[i] > seg[i + 1]]
        if not peaks:
            track.append(0.0)
            continue
        best = max(seg[i] for i in peaks)
        if best <= VOICED:
            track.append(0.0)
            continue
        lag = lo + next(i for i in peaks if seg[i] >= 0.9 * best)
        track.append(rate / lag)
    return np.array(track)


def spectral_motion(rate, x):
    """How far the spectral centroid wanders between loud frames: speech moves its formants from
    sound to sound, a buzz through fixed filters does not."""
    n, hop = int(FRAME * rate), int(HOP * rate)
    loud = np.sqrt(np.mean(x ** 2)) * 0.5
    freqs = np.fft.rfftfreq(n, 1 / rate)
    centroids = []
    for start in range(0, len(x) - n, hop):
        frame = x[start:start + n]
        if np.sqrt(np.mean(frame ** 2)) < loud:
            continue
        power = np.abs(np.fft.rfft(frame * np.hanning(n))) ** 2
        centroids.append(np.sum(freqs * power) / np.sum(power))
    return float(np.std(centroids)) if len(centroids) > 2 else 0.0


def report(path):
    rate, x = read(path)
    peak = 20 * np.log10(max(np.max(np.abs(x)), 1e-9))
    rms = 20 * np.log10(max(np.sqrt(np.mean(x ** 2)), 1e-9))
    f0 = pitch_track(rate, x)
    voiced = f0[f0 > 0]
    spectrum = np.abs(np.fft.rfft(x * np.hanning(len(x)))) ** 2
    freqs = np.fft.rfftfreq(len(x), 1 / rate)
    centroid = float(np.sum(freqs * spectrum) / np.sum(spectrum))
    high = float(np.sum(spectrum[freqs > 5000]) / np.sum(spectrum))
    motion = spectral_motion(rate, x)
    if len(voiced) >= 3:
        thirds = np.array_split(voiced, 3)
        contour = "/".join(f"{np.median(t):.0f}" for t in thirds)
        cents = 1200 * np.abs(np.diff(np.log2(voiced)))
        jitter = float(np.median(cents))
        span = 1200 * np.log2(np.percentile(voiced, 90) / np.percentile(voiced, 10))
    else:
        contour, jitter, span = "-", 0.0, 0.0
    print(f"{path}: {len(x) / rate:.2f}s voiced {len(voiced) * HOP:.2f}s f0 {contour} Hz span {span:.0f}c "
          f"jitter {jitter:.1f}c centroid {centroid:.0f}Hz motion {motion:.0f}Hz >5k {high * 100:.1f}% rms {rms:.1f} peak {peak:.1f} dBFS")


if __name__ == "__main__":
    for arg in sys.argv[1:]:
        report(arg)
