using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The certificate's seal, drawn by code: two ribbon tails hanging below an accent rim with a white
/// inner ring and the course's initials, and around it the shine that plays after each save.
/// </summary>
internal static class CertificateSeal
{
    /// <summary>The ribbon's picture size: large enough to stay smooth on a 300 dpi print.</summary>
    private const int RibbonPixels = 512;

    // Drawn once: the picture is never changed, so every scene can show the same one.
    private static readonly Lazy<Picture> DeepRibbon = new(() => Ribbon(Look.Deep));

    /// <returns>The shine effect object.</returns>
    public static ScreenObject Build(Scene scene, ScreenObject parent, float size, string initials)
    {
        var seal = scene.CreateObject("Seal", parent);
        seal.Rect.Set(Anchors.Top, new Vector2(0, 0), new Vector2(size, size));

        // Under the ribbon and the rim, so only its outer edge shows.
        var shine = scene.CreateObject("Shine", seal);
        shine.Rect.Set(Anchors.Center, Vector2.Zero, new Vector2(size + 24, size + 24));
        var glow = shine.AddComponent<Image>();
        glow.Color = Color.Clear;
        glow.BorderWidth = 6;
        glow.TakesPointer = false;
        var pulse = shine.AddComponent<SealShine>();
        pulse.Glow = glow;
        pulse.Size = size + 24;
        var ribbon = scene.CreateObject("Ribbon", seal);
        ribbon.Rect.Set(Anchors.Center, new Vector2(0, size * 0.36f), new Vector2(size * 0.8f, size * 0.8f));
        var tails = ribbon.AddComponent<Image>();
        tails.Picture = DeepRibbon.Value;
        tails.PreserveAspect = true;
        tails.TakesPointer = false;

        var rim = scene.CreateObject("Rim", seal);
        rim.Rect.SetFill();
        var disc = rim.AddComponent<Image>();
        disc.Color = Look.Accent;
        disc.CornerRadius = size / 2;
        disc.BorderColor = Look.Deep;
        disc.BorderWidth = 5;
        disc.TakesPointer = false;

        var ring = scene.CreateObject("Ring", rim);
        var inset = size * 0.11f;
        ring.Rect.SetFill(inset, inset, inset, inset);
        var line = ring.AddComponent<Image>();
        line.Color = Color.Clear;
        line.CornerRadius = size / 2 - inset;
        line.BorderColor = Color.White;
        line.BorderWidth = 3;
        line.TakesPointer = false;

        var letters = Look.Text(scene, "Initials", rim, initials, size * 0.36f, Look.InkOn(Look.Accent), TextAlign.MiddleCenter);
        letters.Bold = true;
        letters.Owner.Rect.SetFill();

        return shine;
    }

    /// <summary>
    /// Two tails spreading down from the middle, each cut with a notch at its end; smoothed by
    /// sampling each pixel nine times. Drawn row by row: where each sample row crosses the
    /// outlines is found once, and a sample is inside by the even-odd rule when an odd number of
    /// those crossings lie to its right.
    /// </summary>
    private static Picture Ribbon(Color color)
    {
        const float n = RibbonPixels;
        Vector2[] left = [new(0.40f * n, 0), new(0.60f * n, 0), new(0.34f * n, n), new(0.22f * n, 0.86f * n), new(0.08f * n, n)];
        var right = left.Select(p => new Vector2(n - p.X, p.Y)).ToArray();
        return Picture.Drawn(RibbonPixels, RibbonPixels, picture =>
        {
            var hits = new int[RibbonPixels];
            for (var y = 0; y < RibbonPixels; y++)
            {
                Array.Clear(hits);
                for (var sy = 0; sy < 3; sy++)
                {
                    var sampleY = y + (sy + 0.5f) / 3;
                    var (crossLeft, crossRight) = (Crossings(left, sampleY), Crossings(right, sampleY));
                    for (var sx = 0; sx < 3; sx++)
                    {
                        int passedLeft = 0, passedRight = 0;
                        for (var x = 0; x < RibbonPixels; x++)
                        {
                            var sampleX = x + (sx + 0.5f) / 3;
                            while (passedLeft < crossLeft.Length && crossLeft[passedLeft] <= sampleX) passedLeft++;
                            while (passedRight < crossRight.Length && crossRight[passedRight] <= sampleX) passedRight++;
                            if (((crossLeft.Length - passedLeft) & 1) == 1 || ((crossRight.Length - passedRight) & 1) == 1) hits[x]++;
                        }
                    }
                }
                for (var x = 0; x < RibbonPixels; x++)
                    if (hits[x] > 0) picture.SetPixel(x, y, color.WithAlpha(hits[x] / 9f));
            }
            picture.Apply();
        });
    }

    /// <summary>Where the row at the height crosses the outline, left to right.</summary>
    private static float[] Crossings(Vector2[] polygon, float y)
    {
        var found = new List<float>(polygon.Length);
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (a, b) = (polygon[i], polygon[j]);
            if ((a.Y > y) != (b.Y > y)) found.Add((b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X);
        }
        found.Sort();
        return [.. found];
    }
}
