#!/usr/bin/env python3
"""Synthesises the game's four sound clips (mono, 22050 Hz, 16-bit PCM WAV).

    python3 tools/make_sounds.py [output folder]

The default output folder is src/CubeViews/assets/sound. Standard library only; the random generator has a
fixed seed, so every run writes the same files.

- cell_click.wav   a soft, short wooden tick for painting a view cell
- btn_click_2.wav  a brighter two-tone click for buttons
- refresh.wav      a short rising sweep for restarting a level
- bgm_1.wav        a calm 32-second loop: everything is rendered on a circular timeline (a note that rings
                   past the end wraps to the start), so the last sample leads straight into the first.
"""

import math
import os
import random
import struct
import sys
import wave

RATE = 22050
TAU = 2 * math.pi


def write_wav(path, samples, peak=0.9):
    """Writes float samples, scaled so the loudest one reaches `peak` of full scale."""
    top = max(1e-9, max(abs(s) for s in samples))
    k = peak / top
    data = b"".join(struct.pack("<h", int(round(max(-1.0, min(1.0, s * k)) * 32767))) for s in samples)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(data)


def cell_click(rng):
    n = int(0.06 * RATE)
    out = []
    lp = 0.0
    for i in range(n):
        t = i / RATE
        body = math.sin(TAU * 1150 * t) * math.exp(-t * 95)
        knock = math.sin(TAU * 520 * t) * math.exp(-t * 60) * 0.5
        lp += 0.35 * (rng.uniform(-1, 1) - lp)  # softened noise for the first milliseconds only
        out.append((body + knock + lp * math.exp(-t * 600) * 0.6) * min(1.0, t / 0.0015))
    fade(out, 0.004)
    return out, 0.45


def btn_click(rng):
    n = int(0.11 * RATE)
    out = []
    phase_a = phase_b = 0.0
    for i in range(n):
        t = i / RATE
        f = 880 * (1 - 0.18 * min(1.0, t / 0.05))  # a slight downward bend gives it a "tock"
        phase_a += TAU * f / RATE
        phase_b += TAU * f * 1.5 / RATE
        env = min(1.0, t / 0.002) * math.exp(-t * 45)
        tick = rng.uniform(-1, 1) * math.exp(-t * 900) * 0.4
        out.append((math.sin(phase_a) + 0.45 * math.sin(phase_b)) * env + tick)
    fade(out, 0.006)
    return out, 0.6


def refresh(rng):
    n = int(0.36 * RATE)
    out = []
    phase = 0.0
    for i in range(n):
        t = i / RATE
        x = t / 0.36
        f = 420 * (1400 / 420) ** x  # exponential sweep, even in pitch
        phase += TAU * f / RATE
        env = min(1.0, t / 0.015) * (1 - x) ** 1.6
        out.append((math.sin(phase) + 0.25 * math.sin(2 * phase) + 0.1 * rng.uniform(-1, 1) * env) * env)
    fade(out, 0.01)
    return out, 0.55


def fade(samples, seconds):
    m = min(len(samples), int(seconds * RATE))
    for i in range(m):
        samples[-1 - i] *= i / m


def note_freq(midi):
    return 440.0 * 2 ** ((midi - 69) / 12)


def bgm(rng):
    beat = 0.5  # 120 beats a minute, a quarter note each
    bars = 16
    n = int(bars * 4 * beat * RATE)  # 32 s exactly
    buf = [0.0] * n

    def add(start, dur, freq, amp, attack, decay, partials, release=0.05):
        s0 = int(start * RATE)
        m = int(dur * RATE)
        for i in range(m):
            t = i / RATE
            env = min(1.0, t / attack) * math.exp(-t * decay)
            if t > dur - release:  # every note ends at zero before it stops
                env *= (dur - t) / release
            v = 0.0
            for h, a in partials:
                v += a * math.sin(TAU * freq * h * t)
            buf[(s0 + i) % n] += amp * env * v

    # C - Am - F - G, two bars each, played twice; a quiet pentatonic arpeggio over a soft pad.
    chords = [
        (48, [60, 64, 67, 72]),
        (45, [57, 60, 64, 69]),
        (41, [57, 60, 65, 69]),
        (43, [59, 62, 67, 71]),
    ]
    bell = [(1, 1.0), (2, 0.25), (3, 0.08)]
    pad = [(1, 1.0), (2, 0.12)]
    pattern = [0, 1, 2, 3, 2, 1, 2, 1]
    for rep in range(2):
        for c, (root, tones) in enumerate(chords):
            bar0 = (rep * 8 + c * 2) * 4 * beat
            # pad: bass and two chord tones, swelling in and ringing past the next chord's start
            for midi, amp in ((root, 0.30), (tones[0], 0.14), (tones[1], 0.12)):
                add(bar0, 8 * beat + 1.2, note_freq(midi), amp, 0.6, 0.18, pad, release=1.4)
            for k in range(16):
                if k % 8 == 7 and rng.random() < 0.5:
                    continue  # a rest now and then keeps the figure from ticking like a clock
                midi = tones[pattern[k % 8]] + (12 if k in (4, 12) else 0)
                amp = 0.16 + 0.04 * rng.random()
                add(bar0 + k * beat / 2, 1.6, note_freq(midi), amp, 0.005, 3.2, bell)

    # a soft echo, also circular
    d1, d2 = int(0.375 * RATE), int(0.75 * RATE)
    dry = buf[:]
    for i in range(n):
        buf[i] = dry[i] + 0.28 * dry[i - d1] + 0.12 * dry[i - d2]
    return buf, 0.5


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "src", "CubeViews", "assets", "sound")
    os.makedirs(out, exist_ok=True)
    rng = random.Random(20240517)
    for name, make in (("cell_click", cell_click), ("btn_click_2", btn_click), ("refresh", refresh), ("bgm_1", bgm)):
        samples, peak = make(rng)
        path = os.path.join(out, name + ".wav")
        write_wav(path, samples, peak)
        print(f"{path}: {len(samples) / RATE:.2f} s")


if __name__ == "__main__":
    main()
