using LibrarySkills.Platform;

namespace LibrarySkills.Tests.Support;

/// <summary>What the last frame drew, as the learner sees it: tints and group fades included.</summary>
public static class Drawn
{
    /// <summary>The topmost fill drawn over exactly the object's rectangle.</summary>
    public static FillRectCommand DrawnFill(this CourseApp app, string path)
    {
        var rect = app.Host.Find(path).Rect.WorldRect;
        return app.Host.Renderer.LastFrame.OfType<FillRectCommand>().Last(fill => fill.Rect == rect);
    }

    public static TextCommand DrawnText(this CourseApp app, string text) =>
        app.Host.Renderer.LastFrame.OfType<TextCommand>().Single(command => command.Text == text);
}
