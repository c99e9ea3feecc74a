using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The answer cards of the exercises and the placing they share: every card, slot and drop area
/// lies under the exercise's area, anchored at its top left and placed by its centre, so equal
/// positions mean the same place and a card snaps into a slot centred.
/// </summary>
internal static class AnswerCards
{
    public const float Height = 110;
    public const float Gap = 24;
    private const float TextPadding = 32;
    private const float MinWidth = 200;

    public static void Place(ScreenObject obj, Vector2 centre, Vector2 size)
    {
        obj.Rect.AnchorMin = obj.Rect.AnchorMax = Vector2.Zero;
        obj.Rect.Pivot = new Vector2(0.5f, 0.5f);
        obj.Rect.AnchoredPosition = centre;
        obj.Rect.SizeDelta = size;
    }

    /// <summary>The width that fits the longest of the texts on a card.</summary>
    public static float Width(Scene scene, IEnumerable<string> texts) =>
        MathF.Ceiling(MathF.Max(MinWidth, texts.Max(t => scene.Measurer.MeasureWidth(t, Look.Body, true)) + 2 * TextPadding));

    /// <summary>
    /// A card of the given width, no wider than the room: where the longest text does not fit on
    /// one line (a large interface) it wraps, and the card grows to its lines.
    /// </summary>
    public static Vector2 Size(Scene scene, IEnumerable<string> texts, float width, float room)
    {
        width = MathF.Min(width, room);
        // The card's label fills it, so its text wraps at the card's own width.
        var lines = texts.Max(t => TextLayout.Create(t, Look.Body, true, width, true, scene.Measurer).Height);
        return new Vector2(width, MathF.Max(Height, MathF.Ceiling(lines + TextPadding)));
    }

    /// <summary>A card under the area; <see cref="Place"/> puts it where the layout wants it.</summary>
    public static T Card<T>(Scene scene, ScreenObject area, ItemPicker picker, int id, string text) where T : AnswerItem, new()
    {
        var obj = scene.CreateObject("Card" + id, area);
        Place(obj, Vector2.Zero, new Vector2(MinWidth, Height));
        var image = obj.AddComponent<Image>();
        image.Color = Look.Card;
        image.CornerRadius = Look.FieldRadius;
        image.BorderColor = Look.CardBorder;
        image.BorderWidth = 1;
        obj.AddComponent<CanvasGroup>();
        var label = Look.Text(scene, "Text", obj, text, Look.Body, Look.Ink, TextAlign.MiddleCenter);
        label.Owner.Rect.SetFill();
        label.Bold = true;
        var item = obj.AddComponent<T>();
        item.canvas = scene.Canvas;
        item.AnswerID = id;
        obj.AddComponent<PushButton>().OnClick.AddListener(() => picker.PressItem(item));
        area.GetComponent<ExerciseKeys>()!.Add(item);
        return item;
    }

    /// <summary>Moves a card's start to the layout's new place for it; a card at its start goes along.</summary>
    public static void MoveStart(AnswerItem item, Vector2 start, Vector2 size, bool atStart)
    {
        // The card's own rectangle: this may run before the card has woken and cached it.
        item.Rect.SizeDelta = size;
        item.orgVector = new Vector3(start, 0);
        if (atStart) item.Rect.AnchoredPosition = start;
    }

    /// <summary>Centres of a grid of cells that fills rows of the given width from the top, each row centred.</summary>
    public static List<Vector2> Rows(int count, Vector2 cell, float left, float width, float top)
    {
        var perRow = PerRow(cell, width);
        var centres = new List<Vector2>();
        for (var i = 0; i < count; i++)
        {
            int row = i / perRow, inRow = Math.Min(perRow, count - row * perRow);
            var rowWidth = inRow * cell.X + (inRow - 1) * Gap;
            var x = left + (width - rowWidth) / 2 + (i % perRow) * (cell.X + Gap) + cell.X / 2;
            centres.Add(new Vector2(x, top + row * (cell.Y + Gap) + cell.Y / 2));
        }
        return centres;
    }

    public static float RowsHeight(int count, Vector2 cell, float width)
    {
        var rows = (count + PerRow(cell, width) - 1) / PerRow(cell, width);
        return rows * cell.Y + (rows - 1) * Gap;
    }

    public static int PerRow(Vector2 cell, float width) => Math.Max(1, (int)((width + Gap) / (cell.X + Gap)));
}
