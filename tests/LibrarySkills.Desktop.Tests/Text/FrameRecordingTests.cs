/*
 * Checks how FrameRecording compares and replays drawings. Record captures a drawing callback as
 * one frame, and the tests compare two such recordings with LooksLike or copy one into another.
 * Screen is the common reference drawing, and Changes holds the variants that must not match it.
 */
using System.Numerics;
using LibrarySkills.Desktop;
using LibrarySkills.Platform;

namespace LibrarySkills.Desktop.Tests;

public sealed class FrameRecordingTests
{
    private static readonly FrameInfo Frame = new(540, 960, 0.5f, Color.White);
    /// <summary>
    /// Shared by the tests and drawn by reference, so a pixel change made in one test stays for
    /// those that run later. Each test therefore makes the recordings it compares itself.
    /// </summary>
    private static readonly Picture Logo = new(4, 4);

    private static FrameRecording Record(FrameInfo frame, Action<IRenderer> draw)
    {
        var recording = new FrameRecording();
        recording.BeginFrame(frame);
        draw(recording);
        recording.EndFrame();
        return recording;
    }

    private static void Screen(IRenderer r)
    {
        r.FillRect(new RectF(0, 0, 100, 50), Color.Red, 8, Color.Black, 1);
        r.PushClip(new RectF(0, 0, 200, 200));
        r.DrawText("Hello", new Vector2(10, 10), 44, false, Color.Black);
        r.PopClip();
        r.DrawPicture(Logo, new RectF(0, 100, 40, 40), Color.White);
    }

    /// <summary>
    /// The name in each row serves as the failure message. The text row repeats the whole reference
    /// drawing and adds one command, so a comparison that stopped at the end of the shorter
    /// recording would miss it.
    /// </summary>
    public static TheoryData<string, Action<IRenderer>> Changes => new()
    {
        { "text", r => { Screen(r); r.DrawText("!", default, 44, false, Color.Black); } },
        { "order", r => { r.DrawPicture(Logo, new RectF(0, 100, 40, 40), Color.White); r.FillRect(new RectF(0, 0, 100, 50), Color.Red, 8, Color.Black, 1); } },
        { "colour", r => r.FillRect(new RectF(0, 0, 100, 50), Color.Green, 8, Color.Black, 1) },
        { "bold", r => r.DrawText("Hello", new Vector2(10, 10), 44, true, Color.Black) },
    };

    [Fact]
    public void The_same_drawing_looks_the_same()
    {
        Assert.True(Record(Frame, Screen).LooksLike(Record(Frame, Screen)));
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_difference_in_what_is_drawn_counts(string what, Action<IRenderer> draw)
    {
        Assert.False(Record(Frame, Screen).LooksLike(Record(Frame, draw)), what);
    }

    [Fact]
    public void A_picture_whose_pixels_changed_counts_as_a_change()
    {
        var before = Record(Frame, Screen);
        // Both recordings refer to the same Picture object, so comparing references alone would
        // find them equal; the earlier recording has to remember which state of the pixels it
        // drew.
        Logo.SetPixel(0, 0, Color.Red);
        Logo.Apply();

        Assert.False(before.LooksLike(Record(Frame, Screen)));
    }

    [Fact]
    public void A_new_frame_size_counts_as_a_change()
    {
        Assert.False(Record(Frame, Screen).LooksLike(Record(Frame with { ScreenWidth = 600 }, Screen)));
    }

    [Fact]
    public void Replaying_draws_the_same_commands_in_order()
    {
        var original = Record(Frame, Screen);
        var copy = new FrameRecording();

        original.ReplayInto(copy);

        Assert.True(copy.LooksLike(original));
        // The fill, clip push, text, clip pop and picture make five; beginning and ending the
        // frame are not counted.
        Assert.Equal(5, copy.Count);
    }
}
