"""Makes one course video from its script: NAME.mp4, its preview NAME.png and captions NAME.vtt."""
import os
import subprocess
import sys
import tempfile

from assemble import assemble
from captions import caption_lines, write_vtt
from narration import narrate, voice_name, write_wav
from script import ScriptError, read_script
from slides import draw_slides

MAX_BYTES = 6 * 1024 * 1024
SECONDS = (60, 150)


def seconds_of(path):
    probe = subprocess.run(["ffprobe", "-v", "error", "-show_entries", "format=duration", "-of", "csv=p=0", path],
                           capture_output=True, text=True, check=True)
    return float(probe.stdout)


def make(script_path, out_dir):
    name = os.path.splitext(os.path.basename(script_path))[0]
    script = read_script(script_path)
    for slide in script.slides:
        for line in slide.lines:
            caption_lines(line)
    with tempfile.TemporaryDirectory() as work:
        narration = narrate(script, work)
        wav = os.path.join(work, "narration.wav")
        write_wav(narration, wav)
        files = []
        for i, picture in enumerate(draw_slides(script)):
            files.append(os.path.join(work, f"slide{i}.png"))
            picture.save(files[-1])
            if i == 0:
                picture.save(os.path.join(out_dir, f"{name}.png"), optimize=True)
        video = os.path.join(out_dir, f"{name}.mp4")
        assemble(files, narration.slide_seconds, wav, video)
    write_vtt(narration.cues, os.path.join(out_dir, f"{name}.vtt"))

    size, seconds = os.path.getsize(video), seconds_of(video)
    print(f"{video}: {seconds:.1f} s, {size / 1e6:.2f} MB, {len(narration.cues)} captions, spoken by {voice_name()}")
    if size >= MAX_BYTES or not SECONDS[0] <= seconds <= SECONDS[1]:
        sys.exit(f"{video} should last {SECONDS[0]} to {SECONDS[1]} s and stay under 6 MiB")


if __name__ == "__main__":
    if len(sys.argv) < 3:
        sys.exit("usage: make_video.py OUT_DIR SCRIPT...")
    try:
        for path in sys.argv[2:]:
            make(path, sys.argv[1])
    except (ScriptError, ValueError) as e:
        sys.exit(str(e))
