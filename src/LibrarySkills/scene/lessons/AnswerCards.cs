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

    public static T Card<T>(Scene scene, ScreenObject area, ItemPicker picker, int id, string text, Vector2 centre, Vector2 size) where T : AnswerItem, new()
    {
        var obj = scene.CreateObject("Card" + id, area);
        Place(obj, centre, size);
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
        return item;
    }

    /// <summary>Centres of a grid of cells that fills rows of the given width from the top, each row centred.</summary>
    public static List<Vector2> Rows(int count, Vector2 cell, float width, float top)
    {
        var perRow = Math.Max(1, (int)((width + Gap) / (cell.X + Gap)));
        var centres = new List<Vector2>();
        for (var i = 0; i < count; i++)
        {
            int row = i / perRow, inRow = Math.Min(perRow, count - row * perRow);
            var rowWidth = inRow * cell.X + (inRow - 1) * Gap;
            var x = (width - rowWidth) / 2 + (i % perRow) * (cell.X + Gap) + cell.X / 2;
            centres.Add(new Vector2(x, top + row * (cell.Y + Gap) + cell.Y / 2));
        }
        return centres;
    }

    public static float RowsHeight(int count, Vector2 cell, float width)
    {
        var perRow = Math.Max(1, (int)((width + Gap) / (cell.X + Gap)));
        var rows = (count + perRow - 1) / perRow;
        return rows * cell.Y + (rows - 1) * Gap;
    }
}
