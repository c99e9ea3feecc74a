/*
 * Checks how a video player from the LibVLC factory deals with addresses that give no picture, and
 * how it passes from one loaded address to the next. AddressFor turns a short kind name into an
 * address, first writing the file it needs into a temporary folder. Each test disposes its player
 * when the method ends, before Dispose releases the shared factory and deletes the folder. xUnit
 * builds a new instance per case, so files and players do not carry over.
 */
using System.Text;

namespace LibrarySkills.Desktop.Tests;

/// <summary>Addresses the page may be given that hold no playable video: each is reported, none throws.</summary>
public sealed class UnplayableVideoTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("unplayable-video-").FullName;
    private readonly LibVlcVideoPlayerFactory factory = new();

    public void Dispose()
    {
        factory.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string> Addresses => new()
    {
        "missing-file",
        "missing-file-url",
        "text-file",
        "sound-only-file",
        "refused-url",
        "empty",
    };

    /// <summary>
    /// The two missing kinds name a file that is never written; the text and sound kinds write
    /// theirs under an .mp4 name, so only the content can tell the player that there is no picture
    /// in it.
    /// </summary>
    private string AddressFor(string kind)
    {
        switch (kind)
        {
            case "missing-file": return Path.Combine(folder, "v9.mp4");
            case "missing-file-url": return new Uri(Path.Combine(folder, "v9.mp4")).AbsoluteUri;
            case "text-file":
                var text = Path.Combine(folder, "notes.mp4");
                File.WriteAllText(text, "These are notes, not a video.\n");
                return text;
            case "sound-only-file":
                var sound = Path.Combine(folder, "beep.mp4");
                File.WriteAllBytes(sound, Wav.Silence(seconds: 1));
                return sound;
            // Nothing listens on loopback port 9 here, so the connection is refused at once.
            case "refused-url": return "http://127.0.0.1:9/v1.mp4";
            case "empty": return "";
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    [Theory]
    [MemberData(nameof(Addresses))]
    public void Is_reported_through_Error_and_every_control_stays_safe(string kind)
    {
        using var player = factory.Create();
        player.Load(AddressFor(kind));
        player.Play();
        // Waits instead of asserting at once, because a failure may become known only after
        // playback has been tried.
        Eventually.Holds(() => player.Error is not null, $"{kind} is reported");
        Eventually.Holds(() => !player.IsPlaying, $"{kind} is not playing");
        player.Pause();
        player.SeekToFrame(10);
        player.Play();
        player.Stop();
        Assert.Null(player.CurrentPicture);
        Assert.Equal(0, player.Frame);
        Assert.NotEqual("", player.Error);
    }

    [Fact]
    public void A_newly_loaded_video_never_shows_the_last_picture_of_the_one_before()
    {
        using var player = factory.Create();
        player.Load(CourseVideoFiles.Video("v1"));
        player.Play();
        Eventually.Holds(() => player.CurrentPicture is not null, "v1 shows a picture");
        player.Load(AddressFor("missing-file"));
        // Asserted without waiting, so Load itself must drop the old picture before it returns.
        Assert.Null(player.CurrentPicture);
    }

    [Fact]
    public void A_good_video_after_a_bad_address_plays_and_clears_the_error()
    {
        using var player = factory.Create();
        player.Load(AddressFor("missing-file"));
        Assert.NotNull(player.Error);
        player.Load(CourseVideoFiles.Video("v2"));
        Assert.Null(player.Error);
        player.Play();
        Eventually.Holds(() => player.Time > 0.2 && player.CurrentPicture is not null, "v2 plays");
    }

    private static class Wav
    {
        /// <summary>
        /// Builds 16-bit mono PCM. One second gives 8000 * 1 * 2 = 16000 data bytes and a RIFF size
        /// of 16036: the 36 covers the WAVE tag, the 24-byte format chunk and the 8-byte data
        /// header. The tags are written as u8 bytes because BinaryWriter puts a length before a
        /// string.
        /// </summary>
        public static byte[] Silence(int seconds)
        {
            const int rate = 8000;
            int data = rate * seconds * 2;
            using var s = new MemoryStream();
            using var w = new BinaryWriter(s, Encoding.ASCII);
            w.Write("RIFF"u8); w.Write(36 + data); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2);
            w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(data); w.Write(new byte[data]);
            w.Flush();
            return s.ToArray();
        }
    }
}
