namespace LibrarySkills.Platform;

/// <summary>
/// The closed dropdown's sign that it opens downwards: a chevron of two strokes meeting at the
/// bottom, white on clear so that the drawing tints it with the dropdown's text colour.
/// </summary>
internal static class DropdownArrow
{
    private const int Width = 64, Height = 40;
    private const float Stroke = 7f;

    public static Picture Shape { get; } = Draw();

    private static Picture Draw()
    {
        var picture = new Picture(Width, Height);
        // The strokes run from the top corners, inset by half a stroke, to the bottom centre.
        float inset = Stroke / 2 + 1;
        var left = (X: inset, Y: inset);
        var tip = (X: Width / 2f, Y: Height - inset);
        var right = (X: Width - inset, Y: inset);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float d = MathF.Min(DistanceToSegment(px, py, left, tip), DistanceToSegment(px, py, tip, right));
                // One pixel of soft edge keeps the strokes smooth when scaled down.
                float coverage = Math.Clamp(Stroke / 2 + 0.5f - d, 0f, 1f);
                if (coverage > 0) picture.SetPixel(x, y, new Color(1, 1, 1, coverage));
            }
        return picture;
    }

    private static float DistanceToSegment(float px, float py, (float X, float Y) a, (float X, float Y) b)
    {
        float dx = b.X - a.X, dy = b.Y - a.Y;
        float t = Math.Clamp(((px - a.X) * dx + (py - a.Y) * dy) / (dx * dx + dy * dy), 0f, 1f);
        float cx = a.X + t * dx - px, cy = a.Y + t * dy - py;
        return MathF.Sqrt(cx * cx + cy * cy);
    }
}
