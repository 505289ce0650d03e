#!/usr/bin/env python3
"""Synthesises the game's short sound effects into content/audio/.

Standard library only. Every sound draws its noise from its own generator, seeded with its name, so a run
rewrites byte-identical WAV files. Run from anywhere: python3 tools/sfx/make_sfx.py
"""
import math
import os
import random
import struct
import wave

RATE = 22050
PEAK_CEILING_DB = -1.0
# Loudness is judged on the loudest 50 ms: these are short one-shots, so their punch is what the
# ear compares, not an average that counts the silent tail. Lows are discounted first (the ear
# hears them less), so a thud is not levelled quieter than it sounds.
LOUDNESS_WINDOW_S = 0.05
LOUDNESS_HIGH_PASS_HZ = 150
LOUDNESS_TARGET_DB = -14.0
EDGE_FADE_S = 0.006

OUT_DIR = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "audio")


# --- building blocks -------------------------------------------------------------------------


def silence(seconds):
    return [0.0] * int(round(seconds * RATE))


def db_to_gain(db):
    return 10.0 ** (db / 20.0)


def tone(seconds, freq_at, partials=((1, 1.0),), vibrato=None):
    """A tone whose pitch follows freq_at(t); partials are (multiple, amplitude) pairs.

    The phase is accumulated sample by sample so pitch sweeps stay smooth.
    vibrato is (rate_hz, depth_ratio) or None.
    """
    out = []
    phase = 0.0
    for i in range(int(round(seconds * RATE))):
        t = i / RATE
        freq = freq_at(t)
        if vibrato:
            freq *= 1.0 + vibrato[1] * math.sin(2 * math.pi * vibrato[0] * t)
        phase += 2 * math.pi * freq / RATE
        out.append(sum(amp * math.sin(mult * phase) for mult, amp in partials))
    return out


def noise(seconds, rng):
    return [rng.uniform(-1.0, 1.0) for _ in range(int(round(seconds * RATE)))]


def sweep(start, end, seconds, curve=1.0):
    """Frequency glide from start to end over seconds, held at end afterwards."""
    def freq_at(t):
        x = min(t / seconds, 1.0) ** curve
        return start * (end / start) ** x
    return freq_at


def rise_and_fall(start, peak, end, rise, fall):
    """Pitch that glides up from start to peak over rise seconds, then sinks towards end over fall seconds."""
    def freq_at(t):
        if t < rise:
            return start + (peak - start) * (t / rise)
        return peak * (end / peak) ** min((t - rise) / fall, 1.0)
    return freq_at


def envelope(samples, attack, decay_tau, hold=0.0):
    """Linear attack, optional hold, then exponential decay with time constant decay_tau."""
    out = []
    for i, s in enumerate(samples):
        t = i / RATE
        if t < attack:
            g = t / attack
        elif t < attack + hold:
            g = 1.0
        else:
            g = math.exp(-(t - attack - hold) / decay_tau)
        out.append(s * g)
    return out


def shape(samples, gain_at):
    return [s * gain_at(i / RATE) for i, s in enumerate(samples)]


def biquad(samples, kind, freq, q=0.707):
    """RBJ cookbook low-pass, high-pass or band-pass filter."""
    w0 = 2 * math.pi * freq / RATE
    alpha = math.sin(w0) / (2 * q)
    cos_w0 = math.cos(w0)
    if kind == "low":
        b = ((1 - cos_w0) / 2, 1 - cos_w0, (1 - cos_w0) / 2)
    elif kind == "high":
        b = ((1 + cos_w0) / 2, -(1 + cos_w0), (1 + cos_w0) / 2)
    elif kind == "band":
        b = (alpha, 0.0, -alpha)
    else:
        raise ValueError(kind)
    a0, a1, a2 = 1 + alpha, -2 * cos_w0, 1 - alpha
    b0, b1, b2 = (c / a0 for c in b)
    a1, a2 = a1 / a0, a2 / a0
    out = []
    x1 = x2 = y1 = y2 = 0.0
    for x in samples:
        y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2
        x2, x1, y2, y1 = x1, x, y1, y
        out.append(y)
    return out


def swept_band(samples, freq_at, q):
    """Band-pass whose centre follows freq_at(t), its coefficients worked out again every sample."""
    out = []
    x1 = x2 = y1 = y2 = 0.0
    for i, x in enumerate(samples):
        w0 = 2 * math.pi * freq_at(i / RATE) / RATE
        alpha = math.sin(w0) / (2 * q)
        a0 = 1 + alpha
        y = (alpha * x - alpha * x2 + 2 * math.cos(w0) * y1 - (1 - alpha) * y2) / a0
        x2, x1, y2, y1 = x1, x, y1, y
        out.append(y)
    return out


def saturate(samples, drive):
    """Soft clipping: rounds off the sharpest peaks so a crackly sound can sit as loud as the rest."""
    peak = max(abs(s) for s in samples) or 1.0
    norm = math.tanh(drive)
    return [math.tanh(drive * s / peak) / norm for s in samples]


def mix(length_s, *parts):
    """Sums (start_seconds, samples, gain) parts into a buffer of length_s seconds."""
    out = silence(length_s)
    for start, samples, gain in parts:
        offset = int(round(start * RATE))
        for i, s in enumerate(samples):
            if offset + i < len(out):
                out[offset + i] += s * gain
    return out


# --- finishing -------------------------------------------------------------------------------


def window_loudness(samples):
    """RMS of the loudest LOUDNESS_WINDOW_S stretch, after discounting the lows."""
    size = max(1, int(LOUDNESS_WINDOW_S * RATE))
    squares = [s * s for s in biquad(samples, "high", LOUDNESS_HIGH_PASS_HZ, 0.5)]
    running = sum(squares[:size])
    best = running
    for i in range(size, len(squares)):
        running += squares[i] - squares[i - size]
        best = max(best, running)
    return math.sqrt(max(best, 0.0) / size)


def finish(samples):
    """Fades the edges (no clicks), then levels to the loudness target under the peak ceiling."""
    fade = int(EDGE_FADE_S * RATE)
    n = len(samples)
    out = list(samples)
    for i in range(min(fade, n)):
        g = i / fade
        out[i] *= g
        out[n - 1 - i] *= g
    peak = max(abs(s) for s in out)
    loud = window_loudness(out)
    gain = min(db_to_gain(LOUDNESS_TARGET_DB) / loud, db_to_gain(PEAK_CEILING_DB) / peak)
    return [s * gain for s in out]


def write_wav(name, samples):
    path = os.path.join(OUT_DIR, name + ".wav")
    frames = b"".join(struct.pack("<h", int(round(max(-1.0, min(1.0, s)) * 32767))) for s in samples)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(frames)
    peak_db = 20 * math.log10(max(abs(s) for s in samples))
    loud_db = 20 * math.log10(window_loudness(samples))
    print(f"{name}.wav  {len(samples) / RATE:.2f} s  peak {peak_db:.1f} dBFS  loudest 50 ms {loud_db:.1f} dBFS")


# --- the sounds ------------------------------------------------------------------------------


def splash(rng):
    """Water pouring: band-limited noise that wobbles, with a few drop blips on top."""
    seconds = 0.9
    wash = biquad(biquad(noise(seconds, rng), "low", 3200), "high", 500)
    wobble_phase = rng.uniform(0, 2 * math.pi)
    wash = shape(wash, lambda t: (0.75 + 0.25 * math.sin(2 * math.pi * 7 * t + wobble_phase))
                 * min(t / 0.08, 1.0) * min((seconds - t) / 0.3, 1.0))
    parts = [(0, wash, 1.0)]
    for start in (0.12, 0.31, 0.47, 0.66):
        low = rng.uniform(500, 700)
        blip = envelope(tone(0.05, sweep(low, low * 2.2, 0.04)), 0.003, 0.014)
        parts.append((start + rng.uniform(-0.02, 0.02), blip, 0.55))
    return mix(seconds, *parts)


def chime(rng):
    """Success: a bright rising arpeggio of bell-like notes that ring out."""
    seconds = 0.9
    notes = (1046.5, 1318.5, 1568.0, 2093.0)
    bell = ((1, 1.0), (2.01, 0.3), (3.0, 0.12))
    parts = []
    for k, freq in enumerate(notes):
        start = k * 0.075
        # later notes ring a touch shorter so the tail does not pile up
        note = envelope(tone(seconds - start, lambda t, f=freq: f, bell), 0.004, 0.32 - 0.04 * k)
        parts.append((start, note, 0.5))
    shimmer = envelope(biquad(noise(seconds, rng), "high", 6000), 0.01, 0.12)
    parts.append((0.22, shimmer, 0.03))
    return mix(seconds, *parts)


def munch(rng):
    """Eating: three crunchy bites, each a crackle of filtered noise over a small thump."""
    seconds = 0.6
    parts = []
    for k, start in enumerate((0.0, 0.2, 0.4)):
        crackle = [s * (1.0 if rng.random() < 0.35 else 0.25) for s in noise(0.12, rng)]
        crunch = envelope(biquad(crackle, "band", rng.uniform(1600, 2400), 0.8), 0.003, 0.035)
        thump = envelope(tone(0.08, sweep(180, 110, 0.05)), 0.003, 0.025)
        level = 1.0 - 0.12 * k
        parts.append((start, crunch, level))
        parts.append((start, thump, 0.5 * level))
    return saturate(mix(seconds, *parts), 2.5)


def yip(rng):
    """A happy little bark: a bright harmonic voice that jumps up and falls back."""
    seconds = 0.3
    voice = tone(seconds, rise_and_fall(620, 1150, 760, 0.05, 0.2), tuple((h, 1.0 / h) for h in range(1, 7)))
    # two resonances stand in for the mouth so it reads as a voice rather than a whistle
    formed = mix(seconds,
                 (0, biquad(voice, "band", 1100, 2.5), 1.0),
                 (0, biquad(voice, "band", 2600, 3.0), 0.6),
                 (0, voice, 0.12))
    breath = biquad(noise(seconds, rng), "band", 3000, 1.0)
    out = mix(seconds, (0, formed, 1.0), (0, breath, 0.05))
    return envelope(out, 0.008, 0.07, hold=0.05)


def sizzle(rng):
    """Spicy fire: a noise whoosh whose colour climbs as it swells, with a few crackles."""
    seconds = 0.9
    hiss = biquad(noise(seconds, rng), "high", 2500)
    roar = biquad(noise(seconds, rng), "band", 700, 0.9)
    def swell(t):
        return math.sin(math.pi * min(t / 0.35, 1.0) / 2) ** 2 * math.exp(-max(t - 0.35, 0.0) / 0.22)
    parts = [(0, shape(roar, swell), 1.0), (0, shape(hiss, swell), 0.55)]
    for _ in range(7):
        pop_at = rng.uniform(0.15, 0.7)
        crack = envelope(biquad(noise(0.02, rng), "high", 3000), 0.0005, 0.004)
        parts.append((pop_at, crack, 0.5))
    return mix(seconds, *parts)


def whimper(rng):
    """A sad little whine: a soft, wavering tone that sinks."""
    seconds = 0.6
    voice = tone(seconds, sweep(880, 470, 0.55, curve=0.8), ((1, 1.0), (2, 0.35), (3, 0.12)),
                 vibrato=(7.0, 0.025))
    breath = biquad(noise(seconds, rng), "band", 1800, 1.5)
    out = mix(seconds, (0, biquad(voice, "low", 2200), 1.0), (0, breath, 0.04))
    return shape(out, lambda t: min(t / 0.05, 1.0) * min((seconds - t) / 0.25, 1.0))


def meow(rng):
    """A kitten's plea: a nasal voice that rises, holds and droops."""
    seconds = 0.55
    voice = tone(seconds, rise_and_fall(520, 780, 560, 0.12, 0.4), tuple((h, 1.0 / h) for h in range(1, 8)), vibrato=(6.0, 0.02))
    formed = mix(seconds,
                 (0, biquad(voice, "band", 900, 2.0), 1.0),
                 (0, biquad(voice, "band", 2400, 3.0), 0.5))
    return shape(formed, lambda t: min(t / 0.04, 1.0) * min((seconds - t) / 0.2, 1.0))


def purr(rng):
    """A content purr: a low rumble pulsing about 25 times a second, under a short happy chirp."""
    seconds = 0.8
    rumble = biquad(noise(seconds, rng), "low", 420)
    rumble = shape(rumble, lambda t: (0.55 + 0.45 * math.sin(2 * math.pi * 25 * t)) * min(t / 0.1, 1.0) * min((seconds - t) / 0.25, 1.0))
    chirp = envelope(tone(0.18, sweep(700, 1100, 0.12), ((1, 1.0), (2, 0.4), (3, 0.15))), 0.01, 0.06, hold=0.05)
    return mix(seconds, (0, rumble, 1.0), (0.05, biquad(chirp, "band", 1200, 1.2), 0.35))


def swish(rng):
    """Cloth swept aside: noise through a band that slides up, swelling and fading."""
    seconds = 0.4
    out = []
    source = noise(seconds, rng)
    for lo, hi, gain in ((600, 2600, 1.0), (1200, 4800, 0.5)):
        band = biquad(biquad(source, "high", lo), "low", hi)
        out.append((0, shape(band, lambda t: math.sin(math.pi * min(t / seconds, 1.0)) ** 2), gain))
    return mix(seconds, *out)


def window_slide(rng):
    """A sash window running in its frame: a low rumble of wood with a soft knock at the stop."""
    seconds = 0.5
    rub = biquad(biquad(noise(0.4, rng), "band", 380, 1.2), "low", 1200)
    rub = shape(rub, lambda t: (0.7 + 0.3 * math.sin(2 * math.pi * 31 * t)) * min(t / 0.05, 1.0) * min((0.4 - t) / 0.08, 1.0))
    knock = envelope(tone(0.09, sweep(240, 150, 0.05)), 0.002, 0.025)
    return mix(seconds, (0, rub, 1.0), (0.38, knock, 0.9))


def bonk(rng):
    """Something soft meets glass: a dull thump with a short glassy ring."""
    seconds = 0.45
    thump = envelope(tone(0.2, sweep(210, 90, 0.12)), 0.002, 0.05)
    ring = envelope(tone(0.4, lambda t: 1850, ((1, 1.0), (2.7, 0.3))), 0.002, 0.08)
    return mix(seconds, (0, thump, 1.0), (0, ring, 0.18))


def pop(rng):
    """A balloon bursting: a sharp crack of bright noise over a quick low thud."""
    seconds = 0.35
    crack = envelope(biquad(noise(seconds, rng), "high", 1200), 0.001, 0.03)
    thud = envelope(tone(0.2, sweep(160, 60, 0.1)), 0.001, 0.05)
    return saturate(mix(seconds, (0, crack, 1.0), (0, thud, 0.6)), 2.0)


def stretch(rng):
    """Elastic pulled taut: a rubbery tone bending upward with a soft wobble."""
    seconds = 0.45
    voice = tone(seconds, sweep(180, 520, 0.4, curve=1.4), ((1, 1.0), (2, 0.5), (3, 0.25)), vibrato=(18.0, 0.04))
    return shape(biquad(voice, "low", 1800), lambda t: min(t / 0.03, 1.0) * min((seconds - t) / 0.15, 1.0))


def bubble(rng):
    """A soap bubble popping: a tiny bright blip that jumps up in pitch."""
    seconds = 0.16
    blip = envelope(tone(seconds, sweep(700, 1900, 0.05), ((1, 1.0), (2, 0.2))), 0.002, 0.03)
    fizz = envelope(biquad(noise(seconds, rng), "high", 4000), 0.001, 0.015)
    return mix(seconds, (0, blip, 1.0), (0, fizz, 0.2))


def buzz(rng):
    """An annoyed bee: a rough, wavering drone that swells and fades."""
    seconds = 0.9
    drone = tone(seconds, lambda t: 210 + 30 * math.sin(2 * math.pi * 3.5 * t), tuple((h, 1.0 / h) for h in range(1, 12)))
    drone = biquad(drone, "band", 900, 0.8)
    return shape(drone, lambda t: (0.7 + 0.3 * math.sin(2 * math.pi * 11 * t)) * min(t / 0.12, 1.0) * min((seconds - t) / 0.3, 1.0))


def crack(rng):
    """A crisp breadstick snapping: two dry clicks of bright noise."""
    seconds = 0.3
    first = envelope(biquad(noise(0.08, rng), "band", 2600, 1.2), 0.001, 0.012)
    second = envelope(biquad(noise(0.12, rng), "band", 1700, 1.0), 0.001, 0.02)
    return saturate(mix(seconds, (0, first, 1.0), (0.07, second, 0.8)), 1.8)


def knock(rng):
    """A wooden step set in place: a hollow knock with a short woody ring."""
    seconds = 0.3
    body = envelope(tone(seconds, sweep(420, 300, 0.04), ((1, 1.0), (2.3, 0.4), (3.9, 0.15))), 0.001, 0.045)
    tap = envelope(biquad(noise(0.03, rng), "band", 2000, 1.0), 0.0005, 0.006)
    return mix(seconds, (0, biquad(body, "low", 2500), 1.0), (0, tap, 0.4))


def click(rng):
    """A lamp switch: a small plastic tick, then its softer return."""
    seconds = 0.2
    tick = envelope(biquad(noise(0.03, rng), "band", 3200, 1.4), 0.0005, 0.004)
    back = envelope(biquad(noise(0.03, rng), "band", 2200, 1.2), 0.0005, 0.006)
    body = envelope(tone(0.05, lambda t: 1400), 0.0005, 0.01)
    return mix(seconds, (0, tick, 1.0), (0, body, 0.3), (0.05, back, 0.5))


def snore(rng):
    """A sleepy breath: a soft, slow hum in and a sighing hiss out."""
    seconds = 1.2
    breath_in = tone(0.6, sweep(95, 120, 0.6), tuple((h, 1.0 / h) for h in range(1, 8)))
    breath_in = shape(biquad(breath_in, "low", 700), lambda t: math.sin(math.pi * min(t / 0.6, 1.0)))
    breath_out = shape(biquad(noise(0.6, rng), "band", 900, 0.7), lambda t: math.sin(math.pi * min(t / 0.6, 1.0)))
    return mix(seconds, (0, breath_in, 1.0), (0.6, breath_out, 0.35))


def tap(rng):
    """Button tap: a soft wooden pop with a short hollow ring; a quick second tap falls inside it."""
    seconds = 0.25
    body = envelope(tone(seconds, sweep(950, 620, 0.03), ((1, 1.0), (2.7, 0.18))), 0.002, 0.018)
    ring = envelope(tone(seconds, lambda t: 310.0, ((1, 1.0), (2.0, 0.2))), 0.004, 0.06)
    click = envelope(biquad(noise(0.01, rng), "band", 3500, 1.2), 0.0005, 0.002)
    return mix(seconds, (0, body, 1.0), (0, ring, 0.3), (0, click, 0.3))


def win_tick(rng):
    """The win mark settles: a bright little wood-block tick."""
    seconds = 0.14
    block = envelope(tone(seconds, lambda t: 1760.0, ((1, 1.0), (2.76, 0.35), (5.4, 0.1))), 0.001, 0.025)
    click = envelope(biquad(noise(0.008, rng), "high", 4000), 0.0005, 0.0015)
    return mix(seconds, (0, block, 1.0), (0, click, 0.25))


def level_success(rng):
    """Level won: a quick rising run into a bright held chord, warmer and longer than the scene's chime."""
    seconds = 1.5
    brass = ((1, 1.0), (2, 0.5), (3, 0.3), (4, 0.16), (5, 0.08))
    parts = []
    for k, freq in enumerate((392.0, 523.25, 659.25)):
        note = envelope(tone(0.16, lambda t, f=freq: f, brass), 0.006, 0.06, hold=0.04)
        parts.append((k * 0.1, biquad(note, "low", 3500), 0.55))
    for freq in (523.25, 659.25, 783.99, 1046.5):
        held = envelope(tone(seconds - 0.3, lambda t, f=freq: f, brass, vibrato=(5.5, 0.004)), 0.012, 0.45, hold=0.25)
        parts.append((0.3, biquad(held, "low", 3000), 0.3))
    sparkle = envelope(biquad(noise(0.6, rng), "high", 7000), 0.02, 0.18)
    parts.append((0.32, sparkle, 0.025))
    return mix(seconds, *parts)


def level_fail(rng):
    """Level lost: three soft falling notes and a long wavering last one, sad but kind."""
    seconds = 1.3
    voice = ((1, 1.0), (2, 0.3), (3, 0.1))
    parts = []
    for k, freq in enumerate((392.0, 369.99, 349.23)):
        note = envelope(tone(0.22, lambda t, f=freq: f, voice), 0.015, 0.09, hold=0.08)
        parts.append((k * 0.22, note, 0.8))
    last = tone(0.64, sweep(329.63, 311.13, 0.6), voice, vibrato=(5.0, 0.018))
    parts.append((0.66, shape(last, lambda t: min(t / 0.03, 1.0) * min((0.64 - t) / 0.4, 1.0)), 0.8))
    breath = biquad(noise(seconds, rng), "band", 1200, 1.5)
    return biquad(mix(seconds, *parts, (0, breath, 0.02)), "low", 2000)


def coin_collect(rng):
    """Coins arrive at the counter: a two-note bright ping."""
    seconds = 0.4
    ping = ((1, 1.0), (2, 0.25), (3.01, 0.12), (4, 0.06))
    first = envelope(tone(0.07, lambda t: 987.77, ping), 0.002, 0.03, hold=0.02)
    second = envelope(tone(seconds - 0.07, lambda t: 1318.5, ping), 0.002, 0.09, hold=0.02)
    glint = envelope(biquad(noise(0.1, rng), "high", 6500), 0.002, 0.03)
    return mix(seconds, (0, first, 0.7), (0.07, second, 0.8), (0.07, glint, 0.04))


def popup_whoosh(rng):
    """A popup sweeps in: airy noise whose band climbs as it swells and fades."""
    seconds = 0.38
    air = noise(seconds, rng)
    swept = swept_band(air, sweep(380, 2600, 0.3, curve=0.8), 1.6)
    return shape(swept, lambda t: math.sin(math.pi * min(t / seconds, 1.0)) ** 1.5)


# --- the music loop --------------------------------------------------------------------------
#
# Every part is laid into a ring of exactly the loop's length: a note ringing past the end
# continues at the start, so the last sample leads into the first and the loop repeats without a seam.

MUSIC_BPM = 112
MUSIC_BEATS = 16


def ring_mix(length, *parts):
    """As mix, but a part running past the end wraps round to the start."""
    out = [0.0] * length
    for start, samples, gain in parts:
        offset = int(round(start * RATE))
        for i, s in enumerate(samples):
            out[(offset + i) % length] += s * gain
    return out


def ring_low_pass(samples, freq):
    """Low-pass with the filter settled over one pass first, so the loop's start matches its end."""
    n = len(samples)
    return biquad(samples + samples, "low", freq)[n:]


def music_loop(rng):
    """Gameplay music: a light, bouncy four-bar tune (bass, soft chords, a marimba tune, a shaker)."""
    beat = 60.0 / MUSIC_BPM
    length = int(round(MUSIC_BEATS * beat * RATE))
    # I - vi - IV - V, one chord a bar: (bass root, chord notes)
    bars = ((130.81, (261.63, 329.63, 392.0)), (110.0, (220.0, 261.63, 329.63)),
            (87.31, (220.0, 261.63, 349.23)), (98.0, (246.94, 293.66, 392.0)))
    scale = (523.25, 587.33, 659.25, 783.99, 880.0, 1046.5)
    marimba = ((1, 1.0), (4.0, 0.12), (9.9, 0.02))
    parts = []
    for bar, (root, chord) in enumerate(bars):
        bar_start = bar * 4 * beat
        for b in range(4):
            freq = root if b % 2 == 0 else root * 1.5
            bass = envelope(tone(beat * 0.9, lambda t, f=freq: f, ((1, 1.0), (2, 0.3))), 0.01, 0.18)
            parts.append((bar_start + b * beat, bass, 0.55))
        for freq in chord:
            pad = shape(tone(4 * beat, lambda t, f=freq: f, ((1, 1.0), (3, 0.08)), vibrato=(4.5, 0.003)),
                        lambda t: min(t / 0.25, 1.0) * max(0.0, 1.0 - t / (4 * beat)) ** 0.5)
            parts.append((bar_start, pad, 0.09))
        # the tune: eighth notes, some left out, leaning to the chord's notes
        for e in range(8):
            if e % 4 != 0 and rng.random() < 0.3:
                continue
            freq = rng.choice(scale if rng.random() < 0.5 else tuple(2 * f for f in chord))
            note = envelope(tone(beat, lambda t, f=freq: f, marimba), 0.003, 0.11)
            parts.append((bar_start + e * beat / 2, note, 0.3))
        for b in range(4):
            shaker = envelope(biquad(noise(0.06, rng), "band", 6000, 1.0), 0.004, 0.015)
            parts.append((bar_start + (b + 0.5) * beat, shaker, 0.12))
    return ring_low_pass(ring_mix(length, *parts), 5000)


def finish_loop(samples):
    """Levels a loop as finish does, without fading its edges: they meet each other."""
    peak = max(abs(s) for s in samples)
    gain = min(db_to_gain(LOUDNESS_TARGET_DB) / window_loudness(samples), db_to_gain(PEAK_CEILING_DB) / peak)
    return [s * gain for s in samples]


SOUNDS = (splash, chime, munch, yip, sizzle, whimper, tap, win_tick, level_success, level_fail, coin_collect, popup_whoosh,
          meow, purr, swish, window_slide, bonk, pop, stretch, bubble, buzz, crack, knock,
          click, snore)
LOOPS = (music_loop,)


def main():
    os.makedirs(OUT_DIR, exist_ok=True)
    for make in SOUNDS:
        # seeded by name, so adding or reordering sounds leaves the others unchanged
        write_wav(make.__name__, finish(make(random.Random(make.__name__))))
    for make in LOOPS:
        write_wav(make.__name__, finish_loop(make(random.Random(make.__name__))))


if __name__ == "__main__":
    main()
