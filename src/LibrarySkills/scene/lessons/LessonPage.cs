using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>A button of a lesson page's bottom bar: <see cref="Text"/> is its English label (see <see cref="LessonButtons"/>), with <see cref="Value"/> in its place {0}.</summary>
internal sealed record PageButton(string Name, string Text, Action OnClick, bool Quiet = false, string? Value = null);

/// <summary>
/// The lesson pages' common shape: a heading and body that scroll, leaving the top-left corner to
/// the back button, over a bar of buttons at the bottom that never scrolls out of reach, or on a
/// short screen at the end of the text (see <see cref="PageBar"/>).
/// </summary>
internal static class LessonPage
{
    private const float ButtonGap = 30;

    public sealed record Parts(ScreenObject Screen, ScreenObject Content, Label Heading, Label Body, IReadOnlyList<ScreenObject> Buttons);

    public static Parts Build(Scene scene, ScreenObject parent, string name, string pageName, params PageButton[] buttons) =>
        Build(scene, parent, name, CourseContent.Page(pageName), 0, buttons);

    /// <param name="reserve">Height kept free above the button bar for controls the caller adds.</param>
    public static Parts Build(Scene scene, ScreenObject parent, string name, CoursePage page, float reserve, params PageButton[] buttons)
    {
        var screen = Look.Screen(scene, name, parent);
        var content = ScrollingColumn(scene, screen, BarHeight(buttons.Length) + reserve);

        var heading = Look.Text(scene, "Heading", content, page.Heading, Look.Heading, Look.Deep);
        heading.Bold = true;
        var body = Look.Text(scene, "Body", content, page.Body);

        var made = new List<ScreenObject>();
        if (buttons.Length > 0)
        {
            var bar = BottomBar(scene, screen, "Buttons", BarHeight(buttons.Length), ButtonGap);
            // The first button is the page's way forward: it takes the bottom slot, the same spot on
            // every page, so a learner tapping on through a lesson never lands on a way back.
            for (var i = buttons.Length - 1; i >= 0; i--)
            {
                var b = buttons[i];
                var label = b.Value is null ? scene.Services.Texts.Get(LessonButtons.Context, b.Text) : scene.Services.Texts.Format(LessonButtons.Context, b.Text, b.Value);
                var button = b.Quiet ? Look.LinkButton(scene, b.Name, bar, label, b.OnClick) : Look.Button(scene, b.Name, bar, label, b.OnClick);
                made.Insert(0, button.Owner);
            }
            var arranged = screen.AddComponent<PageBar>();
            arranged.Bar = bar;
            arranged.View = content.Parent!.GetComponent<ScrollView>()!;
            arranged.Gap = ButtonGap;
            arranged.Reserve = reserve;
        }
        return new Parts(screen, content, heading, body, made);
    }

    /// <summary>
    /// A column that scrolls between the strip of the corner buttons at the top and the given height
    /// at the bottom, so scrolled text never runs under the back button; it gives each label in it
    /// the height its text needs and fades out at the bottom while more of it lies below.
    /// </summary>
    public static ScreenObject ScrollingColumn(Scene scene, ScreenObject screen, float bottom)
    {
        var column = Look.ScrollColumn(scene, screen, 0, bottom);
        column.ChildControlHeight = true;
        var view = column.Owner.Parent!;
        view.Rect.SetFill(0, Look.TopBarHeight, 0, bottom);
        MoreBelowHint.Add(scene, view.GetComponent<ScrollView>()!);
        return column.Owner;
    }

    /// <summary>A fixed strip along the bottom of the screen that stacks its buttons.</summary>
    public static ScreenObject BottomBar(Scene scene, ScreenObject screen, string name, float height, float spacing)
    {
        var bar = scene.CreateObject(name, screen);
        bar.Rect.AnchorMin = new Vector2(0, 1);
        bar.Rect.AnchorMax = new Vector2(1, 1);
        bar.Rect.Pivot = new Vector2(0.5f, 1);
        bar.Rect.SizeDelta = new Vector2(0, height);
        Look.Column(bar, spacing, Look.Margin).WidestChild = Look.ReadingWidth;
        return bar;
    }

    public static float BarHeight(int buttons) =>
        buttons == 0 ? 0 : buttons * Look.ButtonHeight + (buttons - 1) * ButtonGap + 2 * Look.Margin;

    /// <summary>A finish screen's way on to the next lesson.</summary>
    public static PageButton NextLesson(int finished) => new("NextLesson", LessonButtons.NextLesson, () => LessonFlow.NextLesson(finished));

    /// <summary>A step's finish screen's way on to the next step (the last step's to the next lesson).</summary>
    public static PageButton NextStep(int finished) =>
        finished < LessonFlow.StepCount - 1
            ? new("NextStep", LessonButtons.NextStep, () => LessonFlow.NextStep(finished))
            : new("NextLesson", LessonButtons.NextLesson, () => LessonFlow.NextStep(finished));

    /// <summary>The button that leaves a lesson for the lesson menu (or the hub's step list).</summary>
    public static PageButton BackToLessons(string text = LessonButtons.BackToLessons) =>
        new("BackToLessons", text, () => LessionController.instance.BackToMainmenu(), Quiet: true);
}
