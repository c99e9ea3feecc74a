"""Draws the slides of a script as 1280 x 720 pictures in the course's own look."""
import subprocess
from PIL import Image, ImageDraw, ImageFont

WIDTH, HEIGHT = 1280, 720
# Drawn at twice the size and scaled down, which smooths the edges of circles and rounded corners.
SCALE = 2
MARGIN = 60

DEEP = (24, 54, 92)
PAPER = (248, 246, 242)
CARD = (255, 255, 255)
CARD_BORDER = (222, 222, 222)
ACCENT = (255, 122, 0)
INK = (33, 37, 41)
MUTED = (108, 117, 125)
ON_DEEP_MUTED = (176, 192, 214)
PAGE_LINES = (196, 206, 220)


def system_font(pattern):
    found = subprocess.run(["fc-match", "-f", "%{file}", pattern], capture_output=True, text=True, check=True)
    if "DejaVu" not in found.stdout:
        raise RuntimeError(f"the DejaVu fonts are needed (fc-match {pattern} gave {found.stdout!r})")
    return found.stdout


class Fonts:
    def __init__(self):
        self.regular_file = system_font("DejaVu Sans:style=Book")
        self.bold_file = system_font("DejaVu Sans:style=Bold")
        self.cache = {}

    def get(self, size, bold=False):
        key = (size, bold)
        if key not in self.cache:
            self.cache[key] = ImageFont.truetype(self.bold_file if bold else self.regular_file, size * SCALE)
        return self.cache[key]


def s(*values):
    return [v * SCALE for v in values]


def wrap(draw, text, font, width):
    lines, current = [], ""
    for word in text.split():
        trial = f"{current} {word}".strip()
        if current and draw.textlength(trial, font=font) > width * SCALE:
            lines.append(current)
            current = word
        else:
            current = trial
    lines.append(current)
    return lines


def finish(image):
    return image.resize((WIDTH, HEIGHT), Image.LANCZOS)


def draw_book(draw, cx, top):
    """An open book with a ribbon: the course's book mark."""
    for side in (-1, 1):
        outer, inner = cx + side * 150, cx + side * 8
        draw.polygon([tuple(s(inner, top + 14)), tuple(s(outer, top)), tuple(s(outer, top + 130)),
                      tuple(s(inner, top + 146))], fill=CARD)
        # Lines of print that follow the slope of the page.
        for n in range(4):
            y = top + 34 + n * 24
            draw.line(s(inner + side * 22, y + 12, outer - side * 22, y), fill=PAGE_LINES, width=3 * SCALE)
    ribbon_x = cx + 80
    draw.polygon([tuple(s(ribbon_x, top + 4)), tuple(s(ribbon_x + 22, top + 2)), tuple(s(ribbon_x + 22, top + 120)),
                  tuple(s(ribbon_x + 11, top + 106)), tuple(s(ribbon_x, top + 120))], fill=ACCENT)


def title_slide(slide, fonts):
    image = Image.new("RGB", (WIDTH * SCALE, HEIGHT * SCALE), DEEP)
    draw = ImageDraw.Draw(image)
    draw_book(draw, WIDTH // 2, 120)
    title_font = fonts.get(60, bold=True)
    y = 330
    for line in wrap(draw, slide.title, title_font, WIDTH - 2 * MARGIN):
        draw.text(tuple(s(WIDTH // 2, y)), line, font=title_font, fill=CARD, anchor="ma")
        y += 78
    if slide.subtitle:
        draw.text(tuple(s(WIDTH // 2, y + 24)), slide.subtitle, font=fonts.get(36), fill=ACCENT, anchor="ma")
    draw.text(tuple(s(WIDTH // 2, HEIGHT - 56)), "Library Skills  \u00b7  Marrowby library",
              font=fonts.get(24), fill=ON_DEEP_MUTED, anchor="ms")
    return finish(image)


def draw_check(draw, x, y, d):
    draw.ellipse(s(x, y, x + d, y + d), fill=ACCENT)
    draw.line(s(x + d * 0.27, y + d * 0.52, x + d * 0.44, y + d * 0.69, x + d * 0.74, y + d * 0.34),
              fill=CARD, width=int(d * 0.13 * SCALE), joint="curve")


def content_slide(slide, index, count, fonts):
    image = Image.new("RGB", (WIDTH * SCALE, HEIGHT * SCALE), PAPER)
    draw = ImageDraw.Draw(image)
    bar = 110
    draw.rectangle(s(0, 0, WIDTH, bar), fill=DEEP)
    draw.rectangle(s(0, bar, WIDTH, bar + 6), fill=ACCENT)
    draw.text(tuple(s(MARGIN, bar // 2 + 3)), slide.title, font=fonts.get(44, bold=True), fill=CARD, anchor="lm")

    # The card fits its points and sits in the middle of the room between the title bar and the footer.
    room_top, room_bottom, padding = 150, 616, 48
    font, line_height, mark, gap = fonts.get(34), 44, 34, 34
    text_left = MARGIN + padding + mark + 24
    blocks = [wrap(draw, point, font, WIDTH - MARGIN - padding - text_left) for point in slide.points]
    used = sum(len(b) for b in blocks) * line_height + gap * max(0, len(blocks) - 1)
    if used + 2 * padding > room_bottom - room_top:
        raise RuntimeError(f"the points of \"{slide.title}\" do not fit on the slide")
    card_top = room_top + (room_bottom - room_top - used - 2 * padding) // 2
    draw.rounded_rectangle(s(MARGIN, card_top, WIDTH - MARGIN, card_top + used + 2 * padding), radius=24 * SCALE,
                           fill=CARD, outline=CARD_BORDER, width=SCALE)
    y = card_top + padding
    for block in blocks:
        draw_check(draw, MARGIN + padding, y + (line_height - mark) // 2 + 2, mark)
        for line in block:
            draw.text(tuple(s(text_left, y + line_height // 2)), line, font=font, fill=INK, anchor="lm")
            y += line_height
        y += gap

    small = fonts.get(22)
    draw.text(tuple(s(MARGIN, 660)), "Marrowby library", font=small, fill=MUTED, anchor="lm")
    draw.text(tuple(s(WIDTH - MARGIN, 660)), f"{index} / {count - 1}", font=small, fill=MUTED, anchor="rm")
    track = (MARGIN + 220, 657, WIDTH - MARGIN - 90, 663)
    draw.rounded_rectangle(s(*track), radius=3 * SCALE, fill=CARD_BORDER)
    filled = track[0] + (track[2] - track[0]) * index // (count - 1)
    draw.rounded_rectangle(s(track[0], track[1], filled, track[3]), radius=3 * SCALE, fill=ACCENT)
    return finish(image)


def draw_slides(script):
    fonts = Fonts()
    count = len(script.slides)
    return [title_slide(slide, fonts) if slide.is_title else content_slide(slide, i, count, fonts)
            for i, slide in enumerate(script.slides)]
