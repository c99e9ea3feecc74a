"""Reads a video script: its slides, the lines shown on them and the sentences spoken over them."""
from dataclasses import dataclass, field
import re


class ScriptError(Exception):
    pass


@dataclass
class Slide:
    title: str
    is_title: bool
    subtitle: str = ""
    points: list = field(default_factory=list)
    lines: list = field(default_factory=list)


@dataclass
class Script:
    slides: list
    sounds: dict

    def spoken(self, line):
        """The sentence as the speech voice should hear it; captions keep the written form."""
        for written, said in self.sounds.items():
            line = re.sub(r"(?<!\w)" + re.escape(written) + r"(?!\w)", said, line, flags=re.IGNORECASE)
        return line


KEYS = ("title", "subtitle", "slide", "point", "say", "sound")


def read_script(path):
    slides, sounds = [], {}
    with open(path, encoding="utf-8") as f:
        for number, raw in enumerate(f, start=1):
            text = raw.strip()
            if not text or text.startswith("#"):
                continue
            key, sep, value = text.partition(":")
            value = value.strip()
            if not sep or key not in KEYS or not value:
                raise ScriptError(f"{path}:{number}: expected one of {', '.join(KEYS)} and a text")
            if key in ("title", "slide"):
                if key == "title" and slides:
                    raise ScriptError(f"{path}:{number}: the title slide must come first")
                slides.append(Slide(title=value, is_title=key == "title"))
            elif key == "sound":
                written, eq, said = value.partition("=")
                if not eq or not written.strip() or not said.strip():
                    raise ScriptError(f"{path}:{number}: write sound: WORD = HOW IT SOUNDS")
                sounds[written.strip()] = said.strip()
            elif not slides:
                raise ScriptError(f"{path}:{number}: {key} before the first slide")
            elif key == "subtitle":
                slides[-1].subtitle = value
            elif key == "point":
                slides[-1].points.append(value)
            else:
                slides[-1].lines.append(value)
    if not slides:
        raise ScriptError(f"{path}: no slides")
    for slide in slides:
        if not slide.lines:
            raise ScriptError(f"{path}: slide \"{slide.title}\" has nothing to say")
    return Script(slides=slides, sounds=sounds)
