using LibrarySkills.Platform;

namespace LibrarySkills.Tests.Layout;

/// <summary>
/// Texts of the screen in front that come closer to each other than the look allows, read from
/// the laid-out rectangles of their lines as they are drawn (the alignment in the label's box
/// applied, so a text that runs out of its box counts where it runs to). Answer cards are left
/// out: they lie where the learner drops them; so is the certificate's sheet, a page drawn whole
/// at the window's size, spaced as it prints.
/// </summary>
internal static class TextSpacing
{
    public const float Least = 8;

    public static List<string> Problems(Scene scene)
    {
        var texts = new List<(ScreenObject Owner, List<RectF> Lines)>();
        foreach (var obj in FocusOrder.FrontObjects(scene))
        {
            if (obj.GetComponentInParent<AnswerItem>() is not null || obj.GetComponentInParent<SheetScale>() is not null) continue;
            foreach (var label in obj.Components.OfType<Label>())
            {
                if (!label.Enabled || label.Text.Trim().Length == 0 || label.Color.A == 0) continue;
                var lines = Lines(label, scene.Measurer, Shown(obj));
                if (lines.Count > 0) texts.Add((obj, lines));
            }
        }
        var problems = new List<string>();
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                float gap = texts[i].Lines.SelectMany(a => texts[j].Lines.Select(b => Gap(a, b))).Min();
                // A hair's breadth of rounding is no crowding.
                if (gap < Least - 0.05f) problems.Add($"{texts[i].Owner.Path} and {texts[j].Owner.Path} are {gap:0} apart");
            }
        return problems;
    }

    /// <summary>The rectangles of the text's lines in sight, cut to what its scroll views show.</summary>
    private static List<RectF> Lines(Label label, ITextMeasurer measurer, RectF shown)
    {
        var layout = label.GetLayout(measurer);
        var box = label.Owner.Rect.WorldRect;
        var lines = new List<RectF>();
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            if (line.Width <= 0) continue;
            var origin = layout.LineOrigin(i, box, label.Alignment);
            var rect = new RectF(origin.X, origin.Y + line.Top, line.Width, line.Height).Intersect(shown);
            if (rect.Width > 0 && rect.Height > 0) lines.Add(rect);
        }
        return lines;
    }

    private static RectF Shown(ScreenObject obj)
    {
        var rect = obj.Scene.Canvas.Bounds;
        for (var o = obj.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<ScrollView>() is { Enabled: true }) rect = rect.Intersect(o.Rect.WorldRect);
        return rect;
    }

    /// <summary>How far apart two rectangles are across the way they lie apart; below zero where they overlap.</summary>
    private static float Gap(RectF a, RectF b) =>
        MathF.Max(MathF.Max(a.Left, b.Left) - MathF.Min(a.Right, b.Right), MathF.Max(a.Top, b.Top) - MathF.Min(a.Bottom, b.Bottom));
}
