using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The area of an exercise page under its text, in the page's column. At the usual interface scale
/// the text and the exercise fit the page, so the column never scrolls and a drag never turns into
/// a scroll; in a larger interface the exercise is laid out again for the narrower width and the
/// column scrolls, the cards still taking their own drags. It holds the exercise's controller, its
/// <see cref="ItemPicker"/> and its <see cref="ExerciseKeys"/>.
/// </summary>
internal static class ExerciseArea
{
    /// <summary>The width the exercises are drawn for: a portrait canvas less its margins. Wider screens centre it.</summary>
    public const float Width = 1080 - 2 * Look.Margin;

    /// <summary>The part of the width the exercise lies in: all of it up to <see cref="Width"/>, centred beyond.</summary>
    public static (float Left, float Width) Room(float width)
    {
        var used = MathF.Min(width, Width);
        return ((width - used) / 2, used);
    }

    private const float ResetWidth = 260;

    public static ScreenObject Create(Scene scene, LessonPage.Parts page)
    {
        var area = scene.CreateObject("Exercise", page.Content);
        var picker = area.AddComponent<ItemPicker>();
        area.AddComponent<ExerciseKeys>();
        // Leaving the exercise, whichever screen around it closes, puts a lifted card down, so it
        // is not still lifted (and Escape's to put back) when the learner comes back.
        for (var o = area.Parent; o is not null; o = o.Parent)
            o.ActiveChanged.AddListener(shown =>
            {
                if (!shown) picker.PutDown();
            });
        return area;
    }

    /// <summary>
    /// The page's Reset, in the top corner opposite the back button, where it takes no room from
    /// the exercise: every card back at its start.
    /// </summary>
    public static void AddReset(Scene scene, LessonPage.Parts page, Action reset)
    {
        var button = Look.LinkButton(scene, "Reset", page.Screen, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.Reset), reset);
        button.SpokenName = scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.ResetTheCards);
        Look.PlaceInCorner(button.Owner, Anchors.TopRight, new System.Numerics.Vector2(ResetWidth, Look.BackButtonSize));
        button.Owner.GetComponent<Image>()!.CornerRadius = Look.BackButtonSize / 2;
        button.Owner.AddComponent<BesideBackButton>().Width = ResetWidth;
        // Where the page stands beside the search process's step list, Reset is read with its page,
        // just before the page's controls, not with the corner buttons above the list, before the list.
        var view = page.Content.Parent!;
        button.Owner.AddComponent<FocusOrderPlace>().ReadAt = () =>
        {
            var own = button.Owner.Rect.WorldRect;
            var at = view.Rect.WorldRect;
            return at.Left > 0 ? new RectF(at.Left - 0.5f, at.Top, own.Width, own.Height) : own;
        };
    }

    /// <summary>
    /// Lays the exercise out at once for the width it is drawn for, so it is whole before its first
    /// frame, and again whenever its column gives it another width.
    /// </summary>
    /// <param name="arrange">Lays the exercise out at the width it is given and returns its height.</param>
    public static void LayOut(ScreenObject area, Func<float, float> arrange) => area.AddComponent<ExerciseLayout>().Begin(arrange, Width);
}

/// <summary>
/// A button in the top corner opposite the back button, as wide as it is made or, on a narrow
/// screen, as the room beside the back button leaves it, so the two never overlap.
/// </summary>
public sealed class BesideBackButton : ArrangedForScreen
{
    public float Width;

    protected override void Arrange()
    {
        float room = Scene.Canvas.Bounds.Width - 2 * Look.Margin - Look.BackButtonSize - Look.Margin / 2;
        Rect.SizeDelta = new System.Numerics.Vector2(MathF.Min(Width, room), Rect.SizeDelta.Y);
    }
}

/// <summary>
/// Tells the page's column how tall the exercise is, laying it out again only when the width the
/// column gives it changes, so the cards stay where the learner put them between layouts.
/// </summary>
public sealed class ExerciseLayout : Component, ILayoutHeight
{
    [NotCopied] private Func<float, float> arrange = null!;
    [NotCopied] private float arrangedWidth = -1, height;

    internal void Begin(Func<float, float> arrange, float width)
    {
        this.arrange = arrange;
        arrangedWidth = width;
        height = arrange(width);
        Rect.SizeDelta = new System.Numerics.Vector2(Rect.SizeDelta.X, height);
    }

    public float PreferredHeight(ITextMeasurer measurer)
    {
        var width = Rect.WorldRect.Width;
        if (width != arrangedWidth)
        {
            arrangedWidth = width;
            height = arrange(width);
        }
        return height;
    }
}
