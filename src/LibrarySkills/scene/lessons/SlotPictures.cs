using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The two looks of a multi-slot exercise's slot, drawn at the slot's size in canvas units: empty,
/// a pale ground with a dashed grey outline that asks for a card; holding a card, an accent ring.
/// </summary>
internal static class SlotPictures
{
    private const float Radius = 28;
    private const float Line = 4;
    private const float Dash = 22;

    private static readonly Color EmptyGround = Color.FromBytes(238, 234, 226);
    private static readonly Color FilledGround = Color.FromBytes(255, 232, 210);

    public static Picture Empty(int width, int height) => Draw(width, height, EmptyGround, Look.Waiting, dashed: true);

    public static Picture Filled(int width, int height) => Draw(width, height, FilledGround, Look.Accent, dashed: false);

    private static Picture Draw(int width, int height, Color ground, Color line, bool dashed)
    {
        var picture = new Picture(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Signed distance to the rounded rectangle's edge, negative inside; one pixel of soft edge.
                float px = x + 0.5f, py = y + 0.5f;
                float qx = MathF.Max(MathF.Abs(px - width / 2f) - (width / 2f - Radius), 0);
                float qy = MathF.Max(MathF.Abs(py - height / 2f) - (height / 2f - Radius), 0);
                float d = MathF.Sqrt(qx * qx + qy * qy) - Radius;
                if (d > 0.5f) continue;
                var cover = Math.Clamp(0.5f - d, 0, 1);
                var onLine = d > -Line && (!dashed || ((int)((px + py) / Dash) & 1) == 0);
                var colour = onLine ? line : ground;
                picture.SetPixel(x, y, colour with { A = colour.A * cover });
            }
        }
        picture.Apply();
        return picture;
    }
}
