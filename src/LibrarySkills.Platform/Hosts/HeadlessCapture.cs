namespace LibrarySkills.Platform;

/// <summary>
/// Captures for the headless host: paints the recorded rectangles and pictures of the last frame
/// into an opaque picture of screen size (text is not painted), so tests can check what a capture saw.
/// </summary>
public sealed class HeadlessCapture(RecordingRenderer renderer) : IScreenCapture
{
    public int CaptureCount { get; private set; }

    public Picture CaptureFrame()
    {
        CaptureCount++;
        var info = renderer.LastFrameInfo;
        int w = Math.Max(1, info.ScreenWidth), h = Math.Max(1, info.ScreenHeight);
        var pixels = new byte[w * h * 4];
        var canvas = Picture.FromPixels(w, h, pixels);
        Paint(canvas, new RectF(0, 0, w, h), info.Background);
        var clips = new Stack<RectF>();
        clips.Push(new RectF(0, 0, w, h));
        float s = info.ScaleFactor;
        foreach (var command in renderer.LastFrame)
        {
            switch (command)
            {
                case FillRectCommand f: Paint(canvas, Scale(f.Rect, s).Intersect(clips.Peek()), f.Fill); break;
                case PictureCommand p: Paint(canvas, Scale(p.Rect, s).Intersect(clips.Peek()), p.Tint); break;
                case PushClipCommand c: clips.Push(Scale(c.Rect, s).Intersect(clips.Peek())); break;
                case PopClipCommand when clips.Count > 1: clips.Pop(); break;
            }
        }
        canvas.Apply();
        return canvas;
    }

    private static RectF Scale(RectF r, float s) => new(r.X * s, r.Y * s, r.Width * s, r.Height * s);

    private static void Paint(Picture canvas, RectF area, Color color)
    {
        if (color.A <= 0) return;
        int x0 = Math.Max(0, (int)MathF.Round(area.X)), y0 = Math.Max(0, (int)MathF.Round(area.Y));
        int x1 = Math.Min(canvas.Width, (int)MathF.Round(area.Right)), y1 = Math.Min(canvas.Height, (int)MathF.Round(area.Bottom));
        var p = canvas.Pixels!;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * canvas.Width + x) * 4;
                p[i] = Blend(p[i], color.R, color.A);
                p[i + 1] = Blend(p[i + 1], color.G, color.A);
                p[i + 2] = Blend(p[i + 2], color.B, color.A);
                p[i + 3] = 255;
            }
    }

    private static byte Blend(byte under, float over, float alpha) =>
        (byte)Math.Clamp(MathF.Round(under * (1 - alpha) + over * 255f * alpha), 0, 255);
}
