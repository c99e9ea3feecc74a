/*
 * Splits a course page's paragraphs into list entries and ordinary text, then builds an expandable
 * box for each entry. Build rewrites the body of a page that LessonPage has already made and
 * places the boxes between heading and body. Each box has a closed and an open face under one
 * toggle, whose changes go to InFoBox, while InfoBoxHeight reports the height of the face on show
 * to the column.
 */
using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Turns a page's list of "• Title: text" lines into info boxes that show the title and expand to
/// the text when tapped; the boxes stand right under the heading, the page's other paragraphs below.
/// </summary>
internal static class InfoBoxList
{
    private const string Bullet = "• ";
    private const string TitleEnd = ": ";
    private const float CollapsedHeight = Look.RowHeight;
    private const float MarkWidth = 60;

    public static void Build(Scene scene, LessonPage.Parts page, CoursePage source)
    {
        var boxes = new List<(string Title, string Text)>();
        var rest = new List<string>();
        foreach (var paragraph in source.Paragraphs)
        {
            var lines = paragraph.Split('\n');
            // A paragraph becomes boxes only if all its lines are entries; one plain line sends
            // the whole paragraph, bullets included, to the body.
            if (lines.All(IsEntry)) boxes.AddRange(lines.Select(Entry));
            else rest.Add(paragraph);
        }
        page.Body.Text = string.Join("\n\n", rest);

        // New boxes are created at the end of the column and then moved up. With the heading at 0
        // they take 1, 2, 3 and so on, which keeps their order and pushes the body below them.
        var index = page.Heading.Owner.SiblingIndex;
        foreach (var (title, text) in boxes)
        {
            var box = Box(scene, page.Content, title, text);
            box.Owner.SiblingIndex = ++index;
        }
    }

    private static bool IsEntry(string line) => line.StartsWith(Bullet, StringComparison.Ordinal) && line.Contains(TitleEnd, StringComparison.Ordinal);

    private static (string, string) Entry(string line)
    {
        // The first ": " ends the title, so later ones stay in the text. In "• Title: text" it is
        // found at 7: the title is 2..7 and the text starts at 9. Lines must have passed IsEntry,
        // or the index would be -1 and the slice would throw.
        var end = line.IndexOf(TitleEnd, StringComparison.Ordinal);
        return (line[Bullet.Length..end], line[(end + TitleEnd.Length)..]);
    }

    private static InFoBox Box(Scene scene, ScreenObject list, string title, string text)
    {
        var obj = scene.CreateObject(title, list);
        obj.Rect.SizeDelta = new Vector2(0, CollapsedHeight);
        var toggle = obj.AddComponent<Toggle>();
        toggle.ShowBox = false;

        var collapsed = Face(scene, obj, "Org", CollapsedHeight);
        var collapsedTitle = Look.Text(scene, "Title", collapsed, title, Look.Body, Look.Deep, TextAlign.MiddleLeft);
        collapsedTitle.Bold = true;
        collapsedTitle.Owner.Rect.SetFill(Look.FieldPadding, 0, Look.FieldPadding + MarkWidth, 0);
        Mark(scene, collapsed, "+");

        var expanded = Face(scene, obj, "Exp", CollapsedHeight);
        var expandedTitle = Look.Text(scene, "Title", expanded, "", Look.Body, Look.Deep, TextAlign.MiddleLeft);
        expandedTitle.Bold = true;
        // Pinned to the top with a fixed height, so the title stays in its row when InfoBoxHeight
        // makes the face taller.
        expandedTitle.Owner.Rect.Set(Anchors.TopLeft, new Vector2(Look.FieldPadding, 0), new Vector2(900, CollapsedHeight));
        Mark(scene, expanded, "\u2212");
        var body = Look.Text(scene, "Text", expanded, text, Look.Body, Look.Ink);
        body.Owner.Rect.SetFill(Look.FieldPadding, CollapsedHeight, Look.FieldPadding, Look.FieldPadding);
        var height = obj.AddComponent<InfoBoxHeight>();
        height.Expanded = expanded;
        height.Text = body;
        height.RowHeight = CollapsedHeight;
        // Must equal the bottom inset given to the body above: the open height is row, text and
        // this padding, so a smaller value would leave the text too little room.
        height.Padding = Look.FieldPadding;

        var box = obj.AddComponent<InFoBox>();
        box.Org_Box = collapsed;
        box.Exp_Box = expanded;
        box.Org_Box_Title = collapsedTitle.Owner;
        box.Exp_Box_Title = expandedTitle.Owner;
        toggle.OnValueChanged.AddListener(box.clicked);
        return box;
    }

    /// <summary>The sign at the right end of a box's title row that tells a tap opens (+) or closes (−) it.</summary>
    private static void Mark(Scene scene, ScreenObject face, string sign)
    {
        var mark = Look.Text(scene, "Mark", face, sign, Look.Heading, Look.AccentInk, TextAlign.MiddleRight);
        mark.Bold = true;
        mark.Owner.Rect.Set(Anchors.TopRight, new Vector2(-Look.FieldPadding, 0), new Vector2(MarkWidth, CollapsedHeight));
    }

    /// <summary>One face of a box, as wide as the box and as high as given.</summary>
    private static ScreenObject Face(Scene scene, ScreenObject box, string name, float height)
    {
        var face = Look.CardPanel(scene, name, box);
        // Anchored and pivoted at the top edge, where y is 0, so a face grows downwards when its
        // height changes. The width stretches with the box, which is why the size's X stays 0.
        face.Rect.AnchorMin = Vector2.Zero;
        face.Rect.AnchorMax = new Vector2(1, 0);
        face.Rect.Pivot = new Vector2(0.5f, 0);
        face.Rect.SizeDelta = new Vector2(0, height);
        return face;
    }
}
