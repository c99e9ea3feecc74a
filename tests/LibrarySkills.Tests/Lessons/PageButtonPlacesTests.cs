using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Lessons;

/// <summary>A learner who keeps tapping the same spot goes forward through a lesson, never back.</summary>
public class PageButtonPlacesTests
{
    private const string Lesson = "Lession/Doingthingsright/";

    // Each page is reached by tapping the previous page's forward button; its way back, if any.
    private static readonly (string Page, string Forward, string? Back)[] Pages =
    [
        ("P1", "Next", null),
        ("P2", "Next", "Previous"),
        ("P3", "Quiz", "Previous"),
    ];

    [Fact]
    public void The_forward_button_keeps_its_place_from_page_to_page_and_previous_sits_above_it()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        app.OpenLesson(4);
        app.Step();
        RectF? first = null;
        foreach (var (page, forward, back) in Pages)
        {
            Assert.True(app.IsVisible(Lesson + page), page + " should be on screen");
            var button = app.Host.Find($"{Lesson}{page}/Buttons/{forward}").Rect.WorldRect;
            first ??= button;
            Assert.Equal(first, button);
            if (back is not null)
                Assert.True(app.Host.Find($"{Lesson}{page}/Buttons/{back}").Rect.WorldRect.Bottom <= button.Top,
                    $"{back} on {page} should stand above {forward}");
            app.Click($"{Lesson}{page}/Buttons/{forward}");
            app.Step();
        }
        Assert.True(app.IsVisible(CourseSteps.Panel));
    }
}
