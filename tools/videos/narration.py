"""Speaks the script with Festival's HTS voice (espeak-ng when it is absent) and lays the sentences
out in time, frame-exact per slide."""
from array import array
from dataclasses import dataclass
import math
import os
import shutil
import subprocess
import wave

FPS = 25
# Festival with the US English HTS voice, a natural voice; espeak-ng speaks when it is not installed.
FESTIVAL_VOICE = "cmu_us_slt_arctic_hts"
FESTIVAL_VOICE_DIR = "/usr/share/festival/voices/us/" + FESTIVAL_VOICE
ESPEAK_VOICE = "en-gb"
ESPEAK_WORDS_PER_MINUTE = "150"
# Quiet before a slide's first sentence, after each kind of sentence end, and after a slide.
LEAD_IN = 0.6
AFTER_CLAUSE = 0.2
AFTER_SENTENCE = 0.5
AFTER_SLIDE = 0.9
AFTER_LAST_SLIDE = 1.6
# Samples below this are the voice's own leading and trailing silence.
SILENCE_LEVEL = 250
KEEP_EDGE = 0.02


@dataclass
class Cue:
    start: float
    end: float
    text: str


@dataclass
class Narration:
    samples: array
    rate: int
    cues: list
    slide_seconds: list


def festival_present():
    return shutil.which("text2wave") is not None and os.path.isdir(FESTIVAL_VOICE_DIR)


def voice_name():
    return "Festival " + FESTIVAL_VOICE if festival_present() else "espeak-ng " + ESPEAK_VOICE


def speak(text, workdir):
    path = os.path.join(workdir, "line.wav")
    if festival_present():
        text_path = os.path.join(workdir, "line.txt")
        with open(text_path, "w", encoding="utf-8") as f:
            f.write(text + "\n")
        subprocess.run(["text2wave", "-eval", f"(voice_{FESTIVAL_VOICE})", text_path, "-o", path],
                       check=True, stdout=subprocess.DEVNULL)
    else:
        subprocess.run(["espeak-ng", "-v", ESPEAK_VOICE, "-s", ESPEAK_WORDS_PER_MINUTE, "-w", path, text], check=True)
    with wave.open(path, "rb") as w:
        if w.getsampwidth() != 2 or w.getnchannels() != 1:
            raise RuntimeError("the voice gave an unexpected sample format")
        rate = w.getframerate()
        samples = array("h", w.readframes(w.getnframes()))
    return trim(samples, rate), rate


def trim(samples, rate):
    loud = [i for i, s in enumerate(samples) if abs(s) > SILENCE_LEVEL]
    if not loud:
        raise RuntimeError("the voice spoke nothing")
    edge = int(KEEP_EDGE * rate)
    return samples[max(0, loud[0] - edge): loud[-1] + edge]


def pause_after(line):
    return AFTER_CLAUSE if line.endswith((",", ":", ";")) else AFTER_SENTENCE


def narrate(script, workdir):
    out = array("h")
    cues, slide_seconds = [], []
    rate = None

    def silence(seconds):
        out.extend(array("h", bytes(2 * int(round(seconds * rate)))))

    for index, slide in enumerate(script.slides):
        slide_start = len(out)
        for n, line in enumerate(slide.lines):
            voice, line_rate = speak(script.spoken(line), workdir)
            if rate is None:
                rate = line_rate
            elif rate != line_rate:
                raise RuntimeError("the voice changed its sample rate")
            if n == 0:
                silence(LEAD_IN)
            start = len(out) / rate
            out.extend(voice)
            cues.append(Cue(start, len(out) / rate, line))
            if n < len(slide.lines) - 1:
                silence(pause_after(line))
        silence(AFTER_LAST_SLIDE if index == len(script.slides) - 1 else AFTER_SLIDE)
        # Each slide lasts a whole number of frames so the picture and the sound never drift apart.
        if rate % FPS:
            raise RuntimeError(f"a sample rate of {rate} Hz does not split into {FPS} frames a second")
        per_frame = rate // FPS
        frames = math.ceil((len(out) - slide_start) / per_frame)
        out.extend(array("h", bytes(2 * (slide_start + frames * per_frame - len(out)))))
        slide_seconds.append(frames / FPS)
    return Narration(out, rate, cues, slide_seconds)


def write_wav(narration, path):
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(narration.rate)
        w.writeframes(narration.samples.tobytes())
