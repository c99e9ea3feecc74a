namespace LibrarySkills.Platform.Tests;

/// <summary>A part of the scene drawn on its own into a picture far larger than the screen.</summary>
public sealed class OffscreenDrawingTests
{
    private static HeadlessHost SheetHost() => Fixtures.Host(scene =>
    {
        Fixtures.Panel(scene, "Elsewhere", 0, 0, 50, 50).GetComponent<Image>()!.Color = Color.Red;
        var sheet = Fixtures.Panel(scene, "Sheet", 200, 300, 100, 50);
        sheet.GetComponent<Image>()!.Color = Color.White;
        Fixtures.Panel(scene, "Mark", 0, 0, 10, 10, sheet).GetComponent<Image>()!.Color = Color.Black;
        Fixtures.Box(scene, "Words", 50, 20, 40, 20, sheet).AddComponent<Label>().Text = "hi";
    });

    [Fact]
    public void The_part_alone_fills_the_frame_at_the_frame_scale()
    {
        using var host = SheetHost();
        host.Step();
        var sheet = host.Find("Sheet");
        var frame = new FrameInfo(1000, 500, 10, Color.Red);

        var picture = host.Services.Pictures.Render(frame, r => SceneDrawer.DrawPart(sheet, r, frame));

        Assert.Equal((1000, 500), (picture.Width, picture.Height));
        Assert.Equal(Color.Black, picture.GetPixel(50, 50));        // the child, moved with its parent to the corner
        Assert.Equal(Color.White, picture.GetPixel(999, 499));     // the part's own fill reaches the far corner
        Assert.Equal(Color.White, picture.GetPixel(150, 50));      // just past the child: nothing of the screen's other objects
        var drawn = host.Pictures.LastDrawing;
        Assert.Equal(frame, drawn.LastFrameInfo);
        var text = Assert.Single(drawn.LastFrame.OfType<TextCommand>());
        Assert.Equal("hi", text.Text);
        Assert.True(text.Position.X >= 50 && text.Position.Y >= 20, $"text at {text.Position}, in the part's own units");
        Assert.DoesNotContain(drawn.LastFrame.OfType<FillRectCommand>(), f => f.Fill == Color.Red);
    }
}
