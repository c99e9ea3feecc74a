/*
 * Reads the colour of the MoreBelow image on a page's scroll view, which is paper-coloured while
 * content remains below and clear otherwise. The tests enter a step as a guest and call Step after
 * each change, so that the colour is current when read.
 */
using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Lessons;

/// <summary>A page longer than its view shows that it goes on; one that fits, or one scrolled to its end, does not.</summary>
public class MoreBelowHintTests
{
    private const string Step1 = "Lession/Informationsearchporcess/Step1/intro";
    private const string Step2 = "Lession/Informationsearchporcess/Step2";

    private static Color Fade(CourseApp app, string page) => app.Host.Get<Image>(page + "/Scroll/MoreBelow").Color;

    [Fact]
    public void A_long_page_fades_out_at_the_bottom_until_it_is_scrolled_to_its_end()
    {
        using var app = CourseSteps.GuestInStep(1);
        Assert.True(app.IsVisible(Step1));
        Assert.Equal(Look.Paper, Fade(app, Step1));

        // Position 0 is the bottom end of the content.
        app.Host.Get<ScrollView>(Step1 + "/Scroll").VerticalNormalizedPosition = 0;
        app.Step();
        Assert.Equal(Color.Clear, Fade(app, Step1));
    }

    [Fact]
    public void A_page_that_fits_shows_no_fade_and_the_fade_takes_no_taps()
    {
        using var app = CourseSteps.GuestInStep(2);
        app.Click(Step2 + "/intro/Buttons/Done");
        app.Step();
        Assert.True(app.IsVisible(Step2 + "/Finish"));
        Assert.Equal(Color.Clear, Fade(app, Step2 + "/Finish"));
        // An image that took the pointer would swallow taps meant for the content under it, even
        // while fully clear.
        Assert.False(app.Host.Get<Image>(Step2 + "/Finish/Scroll/MoreBelow").TakesPointer);
    }
}
