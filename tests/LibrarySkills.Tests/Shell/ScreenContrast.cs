using LibrarySkills.Platform;

namespace LibrarySkills.Tests.Shell;

/// <summary>
/// Every text of the screen in front against the ground actually drawn under it: the nearest
/// filled image below the text's middle, in drawing order, with translucent ones laid over what
/// lies under them, the paper where there is none. Text over a picture is left out (its ground is
/// the picture's), as is text that is faded out. Read from the scene, so a new use of a colour on a
/// ground nobody listed is caught too.
/// </summary>
internal static class ScreenContrast
{
    public static List<string> Problems(Scene scene)
    {
        var problems = new List<string>();
        var front = FocusOrder.FrontObjects(scene);
        for (int i = 0; i < front.Count; i++)
            foreach (var label in front[i].Components.OfType<Label>())
            {
                if (!label.Enabled || label.Text.Trim().Length == 0 || label.Color.A < 0.5f) continue;
                // Where its scroll views show it: a text scrolled out of sight has no ground to read on.
                var shown = Shown(front[i]);
                if (shown.Width <= 0 || shown.Height <= 0) continue;
                if (Ground(front, i, shown.Center) is not { } ground) continue;
                var ink = Over(label.Color, ground);
                float ratio = Contrast.Ratio(ink, ground);
                if (ratio < Contrast.Text) problems.Add($"{front[i].Path}: \"{Short(label.Text)}\" reads at {ratio:0.00} to 1 on its ground");
            }
        return problems;
    }

    /// <summary>The colour under a point from the object at the index down; null over a picture.</summary>
    private static Color? Ground(List<ScreenObject> front, int from, System.Numerics.Vector2 point)
    {
        for (int j = from; j >= 0; j--)
        {
            if (!Shown(front[j]).Contains(point)) continue;
            foreach (var image in front[j].Components.OfType<Image>())
            {
                if (!image.Enabled) continue;
                if (image.Picture is not null) return null;
                if (image.Color.A <= 0) continue;
                if (image.Color.A >= 1) return image.Color;
                return Ground(front, j - 1, point) is { } under ? Over(image.Color, under) : null;
            }
        }
        return Look.Paper;
    }

    /// <summary>The part of the object its scroll views leave drawn.</summary>
    private static RectF Shown(ScreenObject obj)
    {
        var rect = obj.Rect.WorldRect;
        for (var o = obj.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<ScrollView>() is { Enabled: true }) rect = rect.Intersect(o.Rect.WorldRect);
        return rect;
    }

    private static Color Over(Color top, Color under) =>
        new(top.R * top.A + under.R * (1 - top.A), top.G * top.A + under.G * (1 - top.A), top.B * top.A + under.B * (1 - top.A), 1);

    private static string Short(string text) => text.Length <= 30 ? text : text[..30] + "...";
}
