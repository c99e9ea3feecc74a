using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The area of an exercise page between its text and its button bar. It never scrolls, so a drag
/// never turns into a scroll, and it holds the exercise's controller and its <see cref="ItemPicker"/>.
/// </summary>
internal static class ExerciseArea
{
    public const float Width = 1080 - 2 * Look.Margin;

    public static ScreenObject Create(Scene scene, LessonPage.Parts page, float height, int buttons)
    {
        var area = scene.CreateObject("Exercise", page.Screen);
        area.Rect.AnchorMin = new Vector2(0, 1);
        area.Rect.AnchorMax = new Vector2(1, 1);
        area.Rect.Pivot = new Vector2(0.5f, 1);
        area.Rect.AnchoredPosition = new Vector2(0, -LessonPage.BarHeight(buttons));
        area.Rect.SizeDelta = new Vector2(-2 * Look.Margin, height);
        area.AddComponent<ItemPicker>();
        // Drawn under the button bar, which was made first.
        area.SiblingIndex = page.Screen.Find("Buttons")!.SiblingIndex;
        return area;
    }
}
