"""Writes the spoken sentences as WebVTT captions, one cue per sentence."""
import textwrap

LINE_LENGTH = 42
MAX_LINES = 2


def stamp(seconds):
    millis = int(round(seconds * 1000))
    hours, millis = divmod(millis, 3_600_000)
    minutes, millis = divmod(millis, 60_000)
    secs, millis = divmod(millis, 1000)
    return f"{hours:02}:{minutes:02}:{secs:02}.{millis:03}"


def caption_lines(text):
    # Breaking at hyphens would split words such as "peer-reviewed" across the two lines.
    lines = textwrap.wrap(text, LINE_LENGTH, break_on_hyphens=False)
    if len(lines) > MAX_LINES:
        raise ValueError(f"too long for one caption, split it into two sentences: {text}")
    return lines


def write_vtt(cues, path):
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write("WEBVTT\n")
        for number, cue in enumerate(cues, start=1):
            f.write(f"\n{number}\n{stamp(cue.start)} --> {stamp(cue.end)}\n")
            f.write("\n".join(caption_lines(cue.text)) + "\n")
