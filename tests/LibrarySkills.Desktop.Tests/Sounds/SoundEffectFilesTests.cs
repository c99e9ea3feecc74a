/*
 * Checks the shipped WAV effects by reading each one from the sounds folder beside the test
 * binaries. PcmWave.Read parses a file into a PcmWave record, and both tests judge only what that
 * record holds: one looks at format, length and loudness file by file, the other compares the
 * whole set.
 */
namespace LibrarySkills.Desktop.Tests;

/// <summary>The shipped effects must be playable, short, unclipped and free of clicks at their ends.</summary>
public sealed class SoundEffectFilesTests
{
    private static readonly string[] Names =
        ["right-answer.wav", "wrong-answer.wav", "task-completed.wav", "picture-taken.wav", "certificate-opened.wav"];

    public static TheoryData<string> Files => new(Names);

    [Theory]
    [MemberData(nameof(Files))]
    public void Effect_is_a_short_clean_pcm_wave(string file)
    {
        var wave = PcmWave.Read(Path.Combine(AppContext.BaseDirectory, "sounds", file));

        Assert.Equal(1, wave.Channels);
        Assert.Equal(16, wave.BitsPerSample);
        Assert.InRange(wave.Seconds, 0.1, 1.5);
        // Widened to int first because Math.Abs on a short throws for -32768, which has no
        // positive counterpart. A full-scale sample gives 1.0 and so fails the 0.95 limit.
        var peak = wave.Samples.Max(s => Math.Abs((int)s)) / 32768.0;
        Assert.InRange(peak, 0.3, 0.95);
        // A wave that starts or stops away from zero clicks.
        Assert.InRange(Math.Abs((int)wave.Samples[0]) / 32768.0, 0, 0.01);
        Assert.InRange(Math.Abs((int)wave.Samples[^1]) / 32768.0, 0, 0.01);
    }

    [Fact]
    public void The_five_effects_are_told_apart_by_length_or_pitch()
    {
        // Each effect becomes a pair of coarse traits, and two effects clash only if both match.
        // Crossings fall into steps of 200 per second: 880 gives 4.4, rounded to 4.
        var traits = Names
            .Select(file => PcmWave.Read(Path.Combine(AppContext.BaseDirectory, "sounds", file)))
            .Select(w => (Length: Math.Round(w.Seconds, 2), Crossings: Math.Round(w.ZeroCrossingsPerSecond / 200)))
            .ToList();

        Assert.Equal(traits.Count, traits.Distinct().Count());
    }
}

internal sealed record PcmWave(int Channels, int SampleRate, int BitsPerSample, short[] Samples)
{
    /// <summary>
    /// Samples holds the values of all channels together, so 22050 samples at 44100 Hz last 0.5 s
    /// in mono.
    /// </summary>
    public double Seconds => Samples.Length / (double)(SampleRate * Channels);

    /// <summary>
    /// Counts sign changes between neighbouring samples, with zero taken as positive. A pure tone
    /// changes sign twice per cycle, so 440 Hz gives about 880.
    /// </summary>
    public double ZeroCrossingsPerSecond =>
        Enumerable.Range(1, Samples.Length - 1).Count(i => (Samples[i - 1] < 0) != (Samples[i] < 0)) / Seconds;

    /// <summary>
    /// Walks the chunks until the data chunk, which ends the read. The fmt chunk has to come
    /// earlier, since the record takes its format values from it.
    /// </summary>
    public static PcmWave Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        Assert.Equal("RIFF", new string(r.ReadChars(4)));
        r.ReadInt32();
        Assert.Equal("WAVE", new string(r.ReadChars(4)));
        int channels = 0, rate = 0, bits = 0;
        while (r.BaseStream.Position < r.BaseStream.Length)
        {
            var id = new string(r.ReadChars(4));
            var size = r.ReadInt32();
            if (id == "fmt ")
            {
                Assert.Equal(1, r.ReadInt16()); // PCM
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                bits = r.ReadInt16();
                // Sixteen bytes of the chunk have been read by now; a longer one, say 18, has its
                // last 2 skipped.
                r.BaseStream.Seek(size - 16, SeekOrigin.Current);
            }
            else if (id == "data")
            {
                var samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++) samples[i] = r.ReadInt16();
                return new PcmWave(channels, rate, bits, samples);
            }
            else r.BaseStream.Seek(size, SeekOrigin.Current);
        }
        throw new InvalidDataException($"{path} has no data chunk");
    }
}
