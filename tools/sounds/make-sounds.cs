// Synthesises the app's five sound effects and writes them as 16-bit mono WAV files.
// Run from the repository root:  dotnet run tools/sounds/make-sounds.cs -- assets/sounds
// The output is the same on every run (fixed noise seed), so the committed files only change
// when this file does.

const int Rate = 44100;

var folder = args.Length > 0 ? args[0] : "assets/sounds";
Directory.CreateDirectory(folder);

var effects = new (string File, float[] Samples)[]
{
    ("right-answer.wav", RightAnswer()),
    ("wrong-answer.wav", WrongAnswer()),
    ("task-completed.wav", TaskCompleted()),
    ("picture-taken.wav", PictureTaken()),
    ("certificate-opened.wav", CertificateOpened()),
};

foreach (var (file, samples) in effects)
{
    var path = Path.Combine(folder, file);
    WriteWav(path, Finish(samples));
    Console.WriteLine($"{path}: {samples.Length / (double)Rate:0.00} s");
}

// A rising major third on a soft bell: bright and short.
static float[] RightAnswer()
{
    var s = Silence(0.55);
    Bell(s, 0.00, 0.40, Note(84), 0.5f);   // C6
    Bell(s, 0.09, 0.45, Note(88), 0.5f);   // E6
    return s;
}

// Two low, rounded notes falling a minor third: clearly "not quite" without a harsh buzz.
static float[] WrongAnswer()
{
    var s = Silence(0.55);
    Mellow(s, 0.00, 0.22, Note(60), 0.45f); // C4
    Mellow(s, 0.18, 0.35, Note(57), 0.45f); // A3
    return s;
}

// A quick major arpeggio that lands on a held octave: the "well done" of the app.
static float[] TaskCompleted()
{
    var s = Silence(1.05);
    int[] notes = [72, 76, 79];            // C5 E5 G5
    for (var i = 0; i < notes.Length; i++)
        Bell(s, i * 0.09, 0.35, Note(notes[i]), 0.38f);
    Bell(s, 0.27, 0.75, Note(84), 0.42f);  // C6
    Bell(s, 0.27, 0.75, Note(76), 0.22f);  // E5 under it
    return s;
}

// A camera shutter: two short bursts of filtered noise, the second softer.
static float[] PictureTaken()
{
    var s = Silence(0.22);
    var noise = new Noise(7);
    Burst(s, 0.000, 0.045, 0.9f, noise);
    Burst(s, 0.075, 0.060, 0.6f, noise);
    return s;
}

// A warm chord that swells in, with a few high sparkles on top.
static float[] CertificateOpened()
{
    var s = Silence(1.3);
    foreach (var (note, level) in new[] { (67, 0.22f), (72, 0.22f), (76, 0.2f), (79, 0.18f) })
        Pad(s, 0.0, 1.25, Note(note), level);
    int[] sparkle = [91, 96, 100, 103];
    for (var i = 0; i < sparkle.Length; i++)
        Bell(s, 0.15 + i * 0.11, 0.3, Note(sparkle[i]), 0.12f);
    return s;
}

static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

static float[] Silence(double seconds) => new float[(int)(seconds * Rate)];

// Sine with two quieter partials and an exponential decay, like a small glockenspiel.
static void Bell(float[] s, double start, double length, double freq, float level)
{
    var from = (int)(start * Rate);
    var count = Math.Min((int)(length * Rate), s.Length - from);
    for (var i = 0; i < count; i++)
    {
        var t = i / (double)Rate;
        var attack = Math.Min(1.0, t / 0.004);
        var decay = Math.Exp(-t * 7.0 / length);
        var wave = Math.Sin(2 * Math.PI * freq * t)
                   + 0.35 * Math.Sin(2 * Math.PI * freq * 2 * t) * Math.Exp(-t * 12)
                   + 0.12 * Math.Sin(2 * Math.PI * freq * 3.01 * t) * Math.Exp(-t * 20);
        s[from + i] += (float)(level * attack * decay * wave / 1.47);
    }
}

// A triangle-like tone (odd partials falling off fast) with a gentle ending.
static void Mellow(float[] s, double start, double length, double freq, float level)
{
    var from = (int)(start * Rate);
    var count = Math.Min((int)(length * Rate), s.Length - from);
    for (var i = 0; i < count; i++)
    {
        var t = i / (double)Rate;
        var envelope = Math.Min(1.0, t / 0.01) * Math.Pow(1 - i / (double)count, 1.5);
        var wave = Math.Sin(2 * Math.PI * freq * t)
                   - Math.Sin(2 * Math.PI * freq * 3 * t) / 9
                   + Math.Sin(2 * Math.PI * freq * 5 * t) / 25;
        s[from + i] += (float)(level * envelope * wave);
    }
}

// A slow swell and fade with a little vibrato.
static void Pad(float[] s, double start, double length, double freq, float level)
{
    var from = (int)(start * Rate);
    var count = Math.Min((int)(length * Rate), s.Length - from);
    for (var i = 0; i < count; i++)
    {
        var t = i / (double)Rate;
        var envelope = Math.Sin(Math.PI * i / count);
        var vibrato = 1 + 0.003 * Math.Sin(2 * Math.PI * 5.5 * t);
        s[from + i] += (float)(level * envelope * envelope * Math.Sin(2 * Math.PI * freq * vibrato * t));
    }
}

// Noise through a one-pole low-pass, with a sharp attack and a fast decay.
static void Burst(float[] s, double start, double length, float level, Noise noise)
{
    var from = (int)(start * Rate);
    var count = Math.Min((int)(length * Rate), s.Length - from);
    var smooth = 0.0;
    for (var i = 0; i < count; i++)
    {
        smooth += 0.35 * (noise.Next() - smooth);
        var envelope = Math.Min(1.0, i / 40.0) * Math.Exp(-6.0 * i / count);
        s[from + i] += (float)(level * envelope * smooth * 1.6);
    }
}

// Normalises to a safe peak and fades both ends so no effect starts or ends in a click.
static float[] Finish(float[] s)
{
    var peak = s.Max(MathF.Abs);
    var gain = peak > 0 ? 0.8f / peak : 1f;
    var fade = Rate / 200;
    for (var i = 0; i < s.Length; i++)
    {
        var tail = s.Length - 1 - i;
        var edge = Math.Min(i * 4, tail);
        s[i] *= gain * (edge < fade ? edge / (float)fade : 1f);
    }
    return s;
}

static void WriteWav(string path, float[] samples)
{
    using var w = new BinaryWriter(File.Create(path));
    var dataBytes = samples.Length * 2;
    w.Write("RIFF"u8);
    w.Write(36 + dataBytes);
    w.Write("WAVE"u8);
    w.Write("fmt "u8);
    w.Write(16);
    w.Write((short)1);       // PCM
    w.Write((short)1);       // mono
    w.Write(Rate);
    w.Write(Rate * 2);       // bytes per second
    w.Write((short)2);       // block align
    w.Write((short)16);      // bits per sample
    w.Write("data"u8);
    w.Write(dataBytes);
    foreach (var v in samples)
        w.Write((short)Math.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue));
}

// Small fixed-seed generator: the same noise on every run.
sealed class Noise(uint seed)
{
    private uint state = seed;

    public double Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (double)uint.MaxValue * 2 - 1;
    }
}
