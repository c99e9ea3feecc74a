using LibrarySkills.Platform;
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Shell;

/// <summary>A link on a desktop where no browser takes it: the learner is told and can take the address along.</summary>
public class UnopenedLinkTests
{
    private const string Link = "Lession/Informationsearchporcess/Step3/intro/Buttons/OxfordReference";
    private const string Address = "https://reference.example.org/oxford";
    private const string Panel = "UnopenedLink";

    /// <summary>Step 3's link, opened with the desktop opener given; returns once the opener has had its say.</summary>
    private static CourseApp PressLinkWith(string opener)
    {
        var app = CourseSteps.GuestInStep(3);
        var browser = new WatchedBrowser(new SystemBrowser(app.Host.Log, opener));
        app.Host.Services.Browser = browser;
        app.Host.Get<URLbut>(Link).urlstr = Address;
        app.Click(Link);
        browser.WaitForOpenings();
        app.Step();
        return app;
    }

    [Theory]
    [InlineData("false")]
    [InlineData("/nonexistent/xdg-open")]
    public void A_link_no_browser_opens_says_so_and_offers_its_address_to_copy(string opener)
    {
        using var app = PressLinkWith(opener);
        Assert.True(app.IsVisible(Panel));
        Assert.Equal(LinkController.CannotOpenText, app.Text(Panel + "/Card/Message"));
        var address = app.Host.Get<InputField>(Panel + "/Card/Address");
        Assert.Equal(Address, address.Text);

        // The address is selected for the keyboard's copy and cannot be typed over.
        app.Host.Key(Key.C, KeyModifiers.Control);
        Assert.Equal(Address, app.Host.Clipboard.GetText());
        app.Host.Runner.Input.TextInput("x");
        app.Host.Key(Key.Backspace);
        Assert.Equal(Address, address.Text);

        app.Host.Clipboard.SetText("");
        app.Click(Panel + "/Card/Copy");
        Assert.Equal(Address, app.Host.Clipboard.GetText());
        Assert.Equal(LinkController.CopiedText, app.Text(Panel + "/Card/Copied"));
        var card = app.Host.Find(Panel + "/Card").Rect.WorldRect;
        var close = app.Host.Find(Panel + "/Card/Close").Rect.WorldRect;
        Assert.True(close.Top >= card.Top && close.Bottom <= card.Bottom, $"the close button {close} lies outside its card {card}");

        // Escape (the back key) closes the panel and leaves the learner on the step.
        app.Host.PressBack();
        Assert.False(app.IsVisible(Panel));
        Assert.True(app.IsVisible(Link));
        Assert.Equal(MainMenuState.Lession, app.Menu.state);
    }

    [Fact]
    public void A_link_the_browser_opens_shows_nothing_more()
    {
        using var app = PressLinkWith("true");
        Assert.False(app.IsVisible(Panel));
    }

    [Fact]
    public void A_link_without_an_address_says_that_none_is_set()
    {
        using var pack = new PackCopy().Describe(course => course["links"]!.AsObject().Remove("OxfordReference"));
        using var app = CourseSteps.GuestInStep(3, pack.Settings);
        app.Click(Link);
        Assert.True(app.IsVisible(Panel));
        Assert.Equal(LinkController.NoAddressText, app.Text(Panel + "/Card/Message"));
        Assert.False(app.IsVisible(Panel + "/Card/Copy"));
        Assert.Empty(app.Host.Browser.Opened);
        app.Click(Panel + "/Card/Close");
        Assert.False(app.IsVisible(Panel));
    }
}
