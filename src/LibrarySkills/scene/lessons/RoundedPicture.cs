using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>A rounded rectangle (or disc) drawn into a picture: a ground, an outline that may be dashed, one pixel of soft edge.</summary>
internal static class RoundedPicture
{
    private const float Dash = 22;

    public static Picture Draw(int width, int height, float radius, Color ground, Color line, float lineWidth, bool dashed = false) =>
        Picture.Drawn(width, height, picture => Paint(picture, radius, ground, line, lineWidth, dashed));

    private static void Paint(Picture picture, float radius, Color ground, Color line, float lineWidth, bool dashed)
    {
        int width = picture.Width, height = picture.Height;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Signed distance to the edge, negative inside.
                float px = x + 0.5f, py = y + 0.5f;
                float qx = MathF.Max(MathF.Abs(px - width / 2f) - (width / 2f - radius), 0);
                float qy = MathF.Max(MathF.Abs(py - height / 2f) - (height / 2f - radius), 0);
                float d = MathF.Sqrt(qx * qx + qy * qy) - radius;
                if (d > 0.5f) continue;
                var cover = Math.Clamp(0.5f - d, 0, 1);
                var onLine = d > -lineWidth && (!dashed || ((int)((px + py) / Dash) & 1) == 0);
                var colour = onLine ? line : ground;
                picture.SetPixel(x, y, colour with { A = colour.A * cover });
            }
        }
        picture.Apply();
    }
}
