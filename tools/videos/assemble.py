"""Joins the slide pictures and the narration into an H.264 and AAC video with ffmpeg."""
import subprocess

from narration import FPS


def assemble(slide_files, slide_seconds, narration_wav, out_path):
    command = ["ffmpeg", "-v", "error", "-y"]
    for path, seconds in zip(slide_files, slide_seconds):
        command += ["-loop", "1", "-framerate", str(FPS), "-t", f"{seconds:.3f}", "-i", path]
    command += ["-i", narration_wav]
    joined = "".join(f"[{i}:v]" for i in range(len(slide_files)))
    command += [
        "-filter_complex", f"{joined}concat=n={len(slide_files)}:v=1:a=0,format=yuv420p[v]",
        "-map", "[v]", "-map", f"{len(slide_files)}:a",
        # Still pictures: a key frame every two seconds keeps seeking quick and the file small.
        # Each frame refers to the one before alone, with no B-frames: a player then holds two or
        # three decoded pictures instead of seven, and slides that barely move gain nothing from
        # more; the quality step below the usual 20 keeps them as sharp as with B-frames.
        "-c:v", "libx264", "-preset", "slow", "-tune", "stillimage", "-crf", "19", "-g", str(2 * FPS),
        "-bf", "0", "-refs", "1",
        "-r", str(FPS),
        "-c:a", "aac", "-b:a", "96k", "-ar", "44100", "-ac", "2",
        "-map_metadata", "-1", "-movflags", "+faststart", "-shortest",
        out_path,
    ]
    subprocess.run(command, check=True)
