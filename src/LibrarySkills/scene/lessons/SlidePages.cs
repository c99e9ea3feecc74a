using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The six slide pages of step 1, one resource each with its visit button, the page buttons 1 to 6
/// and the back button that returns step 1 to its introduction.
/// </summary>
internal static class SlidePages
{
    private const float StripHeight = Look.BackButtonSize + Look.Margin;
    private const float PageButtonGap = 30;

    public static void Build(Scene scene, ScreenObject overlay, PowerPointController slides, S1Controller step)
    {
        var pages = new ScreenObject[PageNames.Slides.Count];
        for (var i = 0; i < pages.Length; i++)
        {
            var page = CourseContent.Page(PageNames.Slides[i]);
            pages[i] = LessonPage.Build(scene, overlay, "Page" + (i + 1), page, StripHeight,
                new PageButton("Visit", "Visit " + page.Heading, slides.ClickURL),
                new PageButton("Task", "Try the task", step.OnStep1MC_UI, Quiet: true)).Screen;
        }
        LessonSet.Assign(slides, pages);

        var strip = scene.CreateObject("Pages", overlay);
        var stripWidth = pages.Length * Look.BackButtonSize + (pages.Length - 1) * PageButtonGap;
        strip.Rect.Set(Anchors.Bottom, new Vector2(0, -LessonPage.BarHeight(2)), new Vector2(stripWidth, StripHeight));
        Action[] open = [slides.OnPage1_UI, slides.OnPage2_UI, slides.OnPage3_UI, slides.OnPage4_UI, slides.OnPage5_UI, slides.OnPage6_UI];
        var marks = new ScreenObject[open.Length];
        for (var i = 0; i < open.Length; i++)
        {
            var button = Look.LinkButton(scene, "Page" + (i + 1), strip, (i + 1).ToString(), open[i]).Owner;
            button.Rect.Set(Anchors.TopLeft, new Vector2(i * (Look.BackButtonSize + PageButtonGap), 0), new Vector2(Look.BackButtonSize, Look.BackButtonSize));
            button.GetComponent<Image>()!.CornerRadius = Look.BackButtonSize / 2;
            marks[i] = button;
        }
        strip.AddComponent<SlidePageMarks>().Marks = marks;

        // Top right, clear of the main menu's own back button in the top-left corner.
        step.ppBack = Look.LinkButton(scene, "ppBack", overlay, "Back to step 1", step.OnStep1_UI).Owner;
        Look.PlaceInCorner(step.ppBack, Anchors.TopRight, new Vector2(420, Look.BackButtonSize));
        step.ppBack.SetActive(false);
    }
}
