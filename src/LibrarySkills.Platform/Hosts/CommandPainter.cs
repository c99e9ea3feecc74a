namespace LibrarySkills.Platform;

/// <summary>
/// Paints recorded drawing into an opaque picture of the frame's size, for hosts without a
/// graphics device: rectangles and pictures as flat areas of their colour or tint (corners square,
/// text not painted), enough for tests to see what covers which pixels.
/// </summary>
internal static class CommandPainter
{
    public static Picture Paint(IReadOnlyList<DrawCommand> commands, FrameInfo info)
    {
        int w = Math.Max(1, info.ScreenWidth), h = Math.Max(1, info.ScreenHeight);
        var canvas = Picture.FromPixels(w, h, new byte[checked(w * h * 4)]);
        Fill(canvas, new RectF(0, 0, w, h), info.Background);
        var clips = new Stack<RectF>();
        clips.Push(new RectF(0, 0, w, h));
        float s = info.ScaleFactor;
        foreach (var command in commands)
        {
            switch (command)
            {
                case FillRectCommand f: Fill(canvas, Scale(f.Rect, s).Intersect(clips.Peek()), f.Fill); break;
                case PictureCommand p: Fill(canvas, Scale(p.Rect, s).Intersect(clips.Peek()), p.Tint); break;
                case PushClipCommand c: clips.Push(Scale(c.Rect, s).Intersect(clips.Peek())); break;
                case PopClipCommand when clips.Count > 1: clips.Pop(); break;
            }
        }
        canvas.Apply();
        return canvas;
    }

    private static RectF Scale(RectF r, float s) => new(r.X * s, r.Y * s, r.Width * s, r.Height * s);

    private static void Fill(Picture canvas, RectF area, Color color)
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
