/*
 * Puts a text into a label and a field of the probe scene, steps the window's frames, and counts
 * dark pixels in captured frames. The label is checked one character at a time, by walking a pen
 * across it with the measured widths. The field is checked as a whole, against the ink it showed
 * while blank.
 */
using System.Numerics;
using LibrarySkills.Platform;
using static LibrarySkills.Desktop.Tests.WindowSession;

namespace LibrarySkills.Desktop.Tests;

/// <summary>
/// Characters the app's font lacks (Chinese, an emoji) are drawn from the system's other faces,
/// in a label and in a field, in the real window: each glyph leaves ink where it stands.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AnyScriptWindowTests
{
    [Theory]
    [InlineData("\u674E")] // 李
    [InlineData("\U0001F4DA")] // 📚
    [InlineData("Ann \u674E\u5A1C \U0001F4DA")]
    public void Every_character_the_system_has_a_face_for_is_drawn(string text)
    {
        using var session = new WindowSession(new ProbeScene());
        var probe = session.Component<Probe>();
        session.Steps(2);
        var label = session.Scene.Find("Title")!.GetComponent<Label>()!;
        label.Text = text;
        session.Scene.Focus.SetFocus(null);
        session.Steps(3);
        // The empty field's own dark pixels are counted first, so that only the ink the text adds
        // is judged.
        var blankField = Ink(session, ProbeScene.FieldRect);
        probe.Field!.Text = text;
        session.StepUntil(() => Ink(session, ProbeScene.FieldRect) > blankField, () => $"the field's text ({blankField}, {Ink(session, ProbeScene.FieldRect)})");

        var pen = ProbeScene.TitleRect.X;
        // Runes rather than chars: the emoji is a surrogate pair in UTF-16, and half of it could
        // be neither measured nor drawn.
        foreach (var rune in text.EnumerateRunes())
        {
            // The pen starts at the label's left edge and moves on by each measured width, so a
            // glyph drawn with another advance would drift out of its column. Spaces move the pen
            // but are not checked for ink.
            var width = session.Scene.Measurer.MeasureWidth(rune.ToString(), ProbeScene.TitleSize, false);
            var column = new RectF(pen, ProbeScene.TitleRect.Y, width, ProbeScene.TitleRect.Height);
            pen += width;
            if (rune.Value == ' ') continue;
            var ink = Ink(session, column);
            Assert.True(ink > width * 2, $"U+{rune.Value:X4} left {ink} pixels of ink");
        }
        // Length counts UTF-16 units, so the emoji counts twice: the mixed text has 9 units and
        // must add more than 180 dark pixels.
        Assert.True(Ink(session, ProbeScene.FieldRect) > blankField + text.Length * 20, "too little ink in the field");
    }

    // Dark pixels of the window in a canvas rectangle.
    private static int Ink(WindowSession session, RectF canvas)
    {
        var picture = session.Host.Services.Capture.CaptureFrame();
        var scale = session.Scene.Canvas.ScaleFactor;
        var offset = session.Host.Viewport.Offset;
        // Canvas units become window pixels by scaling first and then adding the viewport's
        // offset, which is already in pixels.
        int x0 = (int)(offset.X + canvas.X * scale), y0 = (int)(offset.Y + canvas.Y * scale);
        int x1 = (int)(offset.X + canvas.Right * scale), y1 = (int)(offset.Y + canvas.Bottom * scale);
        var ink = 0;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
            if (picture.GetPixel(x, y).R8 < 128) ink++;
        return ink;
    }
}
