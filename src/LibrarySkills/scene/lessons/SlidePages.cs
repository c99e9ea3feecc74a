using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The six slide pages of step 1, one resource each with its visit button, side by side in a
/// pager the learner swipes; the page buttons 1 to 6 below turn it and mark the page shown. The
/// main menu's back button returns step 1 to its introduction from here.
/// </summary>
internal static class SlidePages
{
    // A page's text stops this far above the page marks, whose numbers may stand out of marks
    // shrunk to fit a narrow screen.
    private const float ClearOfMarks = 12;
    private const float PageButtonGap = 30;

    public static void Build(Scene scene, ScreenObject overlay, PowerPointController slides, S1Controller step)
    {
        var view = scene.CreateObject("Pager", overlay);
        // Across the screen like any page; the pager sizes its pages to it.
        view.Rect.SetFill();
        view.AddComponent<Image>().Color = Look.Paper;
        var scroll = view.AddComponent<ScrollView>();
        scroll.Vertical = false;
        scroll.Inertia = false;
        var row = scene.CreateObject("Row", view);
        row.Rect.AnchorMin = new Vector2(0.5f, 0);
        row.Rect.AnchorMax = new Vector2(0.5f, 1);
        scroll.Content = row;

        var pages = new ScreenObject[PageNames.Slides.Count];
        for (var i = 0; i < pages.Length; i++)
        {
            var page = CourseContent.Page(PageNames.Slides[i]);
            pages[i] = LessonPage.Build(scene, row, "Page" + (i + 1), page, Look.BackButtonSize + Look.Margin + ClearOfMarks,
                new PageButton("Visit", LessonButtons.Visit, slides.ClickURL, Value: page.Heading),
                new PageButton("Task", LessonButtons.TryTask, step.OnStep1MC_UI, Quiet: true)).Screen;
            pages[i].Rect.AnchorMin = new Vector2(0.5f, 0);
            pages[i].Rect.AnchorMax = new Vector2(0.5f, 1);
            // The pager's ground takes the swipes that start beside the text; the page's own would
            // also hide the pager's arrow keys from the keyboard.
            pages[i].GetComponent<Image>()!.TakesPointer = false;
        }
        slides.canvas = pages;

        var strip = scene.CreateObject("Pages", overlay);
        Action[] open = [slides.OnPage1_UI, slides.OnPage2_UI, slides.OnPage3_UI, slides.OnPage4_UI, slides.OnPage5_UI, slides.OnPage6_UI];
        var marks = new ScreenObject[open.Length];
        for (var i = 0; i < open.Length; i++)
        {
            var button = Look.LinkButton(scene, "Page" + (i + 1), strip, (i + 1).ToString(), open[i]).Owner;
            var image = button.GetComponent<Image>()!;
            image.CornerRadius = Look.BackButtonSize / 2;
            image.BorderWidth = 0;
            marks[i] = button;
        }

        var pager = view.AddComponent<ScrollSnapRect>();
        const int size = (int)Look.BackButtonSize;
        pager.selectedPage = RoundedPicture.Draw(size, size, size / 2f, Look.Accent, Look.Accent, 0);
        pager.unselectedPage = RoundedPicture.Draw(size, size, size / 2f, Look.Card, Look.CardBorder, 2);
        pager.pageSelectionIcons = strip;
        foreach (var mark in marks) mark.GetComponent<Image>()!.Picture = pager.unselectedPage;
        pager.OnPageChanged.AddListener(page => slides.state = (PowerPointState)page);
        slides.pager = pager;
        strip.AddComponent<SlidePageMarks>().Marks = marks;
        var fits = strip.AddComponent<PageMarksLayout>();
        fits.Marks = marks;
        fits.Pages = pages.Select(p => p.GetComponent<PageBar>()!).ToArray();
        fits.Size = Look.BackButtonSize;
        fits.Gap = PageButtonGap;
        fits.Clear = ClearOfMarks;
        strip.GetComponent<SlidePageMarks>()!.Selected = pager.selectedPage;
    }
}
