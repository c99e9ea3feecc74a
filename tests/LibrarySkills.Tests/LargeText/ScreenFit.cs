using System.Text.RegularExpressions;
using LibrarySkills.Platform;

namespace LibrarySkills.Tests.LargeText;

/// <summary>
/// What a learner would see wrong on the screen in front, read from the laid-out rectangles: a
/// text that needs more room than its box (so it is cut or runs into what follows) or breaks a
/// word over two lines, a text or
/// control off the side of the screen or below it outside any scroll view, a control squeezed to
/// nothing, and two controls on top of each other.
/// </summary>
internal static class ScreenFit
{
    private const float Slack = 2;

    public static List<string> Problems(Scene scene)
    {
        var problems = new List<string>();
        var bounds = scene.Canvas.Bounds;
        var front = FocusOrder.FrontObjects(scene);
        foreach (var obj in front)
        {
            var rect = obj.Rect.WorldRect;
            foreach (var label in obj.Components.OfType<Label>())
            {
                if (!label.Enabled || label.Text.Trim().Length == 0 || label.Color.A == 0) continue;
                var layout = label.GetLayout(scene.Measurer);
                if (layout.Height > rect.Height + Slack) problems.Add($"{obj.Path}: the text needs {layout.Height:0} units of height, its box has {rect.Height:0}");
                if (layout.Width > rect.Width + Slack) problems.Add($"{obj.Path}: the text needs {layout.Width:0} units of width, its box has {rect.Width:0}");
                // A long word may make a text smaller, never smaller on the screen than at 100 %.
                float laidOut = layout.Lines.SelectMany(l => l.Runs).Select(r => r.Size).DefaultIfEmpty(label.FontSize).Min();
                if (laidOut < label.FontSize / scene.Canvas.InterfaceScale - 0.5f)
                    problems.Add($"{obj.Path}: the text is set at {laidOut:0} units, smaller on the screen than at 100 % ({label.FontSize:0} units)");
                if (label.WordWrap && LongestWord(scene, label, layout) is var (word, width) && width > rect.Width + Slack)
                    problems.Add($"{obj.Path}: \"{word}\" is broken over two lines, {width:0} units in a box of {rect.Width:0}");
                Inside(obj, rect, bounds, problems);
            }
        }
        var controls = scene.Focus.Order().Cast<Component>().ToList();
        foreach (var c in controls)
        {
            var rect = c.Owner.Rect.WorldRect;
            // A control squeezed to nothing is as lost as one off the screen.
            if (rect.Width <= Slack || rect.Height <= Slack) problems.Add($"{c.Owner.Path}: no room ({rect.Width:0} by {rect.Height:0})");
            Inside(c.Owner, rect, bounds, problems);
        }
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
            {
                ScreenObject a = controls[i].Owner, b = controls[j].Owner;
                if (a.IsDescendantOf(b) || b.IsDescendantOf(a)) continue;
                RectF shownA = Shown(a), shownB = Shown(b);
                // An area round others (a drop area about the cards) holds them rather than covers them.
                if (Holds(shownA, shownB) || Holds(shownB, shownA)) continue;
                var overlap = shownA.Intersect(shownB);
                if (overlap.Width > Slack && overlap.Height > Slack) problems.Add($"{a.Path} and {b.Path} overlap");
            }
        return problems;
    }

    /// <summary>The widest word (a path's widest name) at the size the text is laid out in (which may be smaller than asked for).</summary>
    private static (string Word, float Width)? LongestWord(Scene scene, Label label, TextLayout layout)
    {
        float size = layout.Lines.SelectMany(l => l.Runs).Select(r => r.Size).DefaultIfEmpty(label.FontSize).Max();
        // A folder's path may break after its slashes, as the layout breaks it.
        return RichText.Strip(label.Text).Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries)
            .SelectMany(w => Regex.Split(w, "(?<=/)(?=.)"))
            .Select(w => (w, scene.Measurer.MeasureWidth(w, size, label.Bold)))
            .OrderByDescending(w => w.Item2).Cast<(string, float)?>().FirstOrDefault();
    }

    private static bool Holds(RectF outer, RectF inner) =>
        inner.Left >= outer.Left && inner.Right <= outer.Right && inner.Top >= outer.Top && inner.Bottom <= outer.Bottom;

    /// <summary>The part of the object its scroll views leave in sight.</summary>
    private static RectF Shown(ScreenObject obj)
    {
        var rect = obj.Rect.WorldRect;
        for (var o = obj.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<ScrollView>() is { Enabled: true }) rect = rect.Intersect(o.Rect.WorldRect);
        return rect;
    }

    private static bool InScrollView(ScreenObject obj, bool horizontal)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<ScrollView>() is { Enabled: true } view && (horizontal ? view.Horizontal : view.Vertical)) return true;
        return false;
    }

    private static void Inside(ScreenObject obj, RectF rect, RectF bounds, List<string> problems)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        bool scrolls = InScrollView(obj, horizontal: false);
        if (!InScrollView(obj, horizontal: true) && (rect.Left < bounds.Left - Slack || rect.Right > bounds.Right + Slack))
            problems.Add($"{obj.Path}: off the side of the screen ({rect.Left:0} to {rect.Right:0} of {bounds.Width:0})");
        if (!scrolls && (rect.Top < bounds.Top - Slack || rect.Bottom > bounds.Bottom + Slack))
            problems.Add($"{obj.Path}: off the screen's height ({rect.Top:0} to {rect.Bottom:0} of {bounds.Height:0}) outside a scroll view");
    }
}
