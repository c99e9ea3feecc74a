/*
 * Checks two parts of the course through a simulated app: the slides of step 1, where a pager, a
 * row of page buttons and PowerPointController each show or hold the current page, and the
 * expanding info boxes of step 6. Tests that turn slides open them with OnTheSlides, move them by
 * some input, let the app advance until the turn is done, and call Agree to compare the places
 * that hold the page. The info box tests toggle a box and measure the result, one of them on a box
 * built by hand outside any list.
 */
using System.Numerics;
using LibrarySkills.Platform;
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Exercises;

public class SlidePagesTests
{
    private const string Slides = "Lession/Function/PowerPoint";
    private const string Pages = Slides + "/Pager/Row";

    private static CourseApp OnTheSlides()
    {
        var app = new CourseApp();
        // Cuts the prefix off each key and uses the rest as the end of the address, so the key for
        // ERIC gets an address ending in ERIC. The opened address alone then tells which page's
        // resource was used.
        foreach (var key in ResourceLinks.SlidePages) app.Host.Settings.Set(key, "https://resources.example.org/" + key["Links:".Length..]);
        app.StartAsGuest();
        app.OpenLesson(3);
        app.Step();
        app.OpenStep(1);
        app.Click("Lession/Informationsearchporcess/Step1/intro/Buttons/Slides");
        return app;
    }

    [Theory]
    [InlineData(1, "Quarrio")]
    [InlineData(2, "AcademicSearchUltimate")]
    [InlineData(3, "ERIC")]
    [InlineData(4, "Factiva")]
    [InlineData(5, "OxfordReference")]
    [InlineData(6, "Repository")]
    public void The_visit_button_opens_the_resource_of_the_page_shown(int page, string resource)
    {
        using var app = OnTheSlides();
        app.Click($"{Slides}/Pages/Page{page}");
        // The Visit button clicked next belongs to the page being turned to, so the pager is given
        // time to settle first.
        app.Advance(1);
        app.Click($"{Pages}/Page{page}/Buttons/Visit");
        Assert.Equal(["https://resources.example.org/" + resource], app.Host.Browser.Opened);
    }

    /// <summary>
    /// Asserts that the pager, the controller's state, the visible page and the page buttons'
    /// pictures agree. The page is counted from 0 while the objects are named from 1, so page 2 is
    /// Page3. The last check wants the page's rect to equal the pager's exactly, so a turn must
    /// have finished before this is called.
    /// </summary>
    private static void Agree(CourseApp app, int page)
    {
        var pager = app.Host.Get<ScrollSnapRect>(Slides + "/Pager");
        Assert.Equal(page, pager.CurrentPage);
        Assert.Equal((PowerPointState)page, PowerPointController.instance.state);
        for (var i = 0; i < 6; i++)
        {
            Assert.Equal(i == page, app.IsVisible($"{Pages}/Page{i + 1}"));
            Assert.Same(i == page ? pager.selectedPage : pager.unselectedPage, app.Host.Get<Image>($"{Slides}/Pages/Page{i + 1}").Picture);
        }
        Assert.Equal(app.Host.Find(Slides + "/Pager").Rect.WorldRect, app.Host.Find($"{Pages}/Page{page + 1}").Rect.WorldRect);
    }

    /// <summary>A quick swipe of 200 units over the page's text: left turns to the next page.</summary>
    private static void Swipe(CourseApp app, int page, int direction)
    {
        var at = app.Host.ScreenCentre(app.Host.Find($"{Pages}/Page{page + 1}/Scroll"));
        app.Host.PointerDown(at);
        // Direction +1 moves the pointer left, against the x axis, to turn forward. The five moves
        // of 22 pixels end at 110, where the pointer is released, so the release adds no distance
        // of its own.
        for (var i = 1; i <= 5; i++) app.Host.PointerMove(at + new Vector2(-direction * 22 * i, 0));
        app.Host.PointerUp(at + new Vector2(-direction * 110, 0));
        app.Advance(1);
    }

    [Fact]
    public void Buttons_swipes_keys_and_the_wheel_move_the_pager_and_the_slides_state_together()
    {
        using var app = OnTheSlides();
        Agree(app, 0);
        app.Click(Slides + "/Pages/Page3");
        // A second click on the same button must leave the pager on page 2 rather than move it on.
        app.Click(Slides + "/Pages/Page3");
        app.Advance(1);
        Agree(app, 2);

        Swipe(app, 2, +1);
        Agree(app, 3);
        Swipe(app, 3, -1);
        Agree(app, 2);
        app.Host.Key(Key.Right);
        app.Advance(1);
        Agree(app, 3);
        // The wheel is turned over the page's buttons, which are not inside its Scroll, and one
        // turn of 120 must move on by one page, from 3 to 4.
        app.Host.Runner.Input.Wheel(app.Host.ScreenCentre(app.Host.Find($"{Pages}/Page4/Buttons")), new Vector2(0, 120));
        app.Advance(1);
        Agree(app, 4);
        app.Click($"{Pages}/Page5/Buttons/Visit");
        Assert.Equal(["https://resources.example.org/OxfordReference"], app.Host.Browser.Opened);

        // Hidden and shown again, the slides reopen on the page last shown.
        app.Click("BackButton");
        app.Step();
        Assert.False(app.IsVisible(Slides));
        app.Click("Lession/Informationsearchporcess/Step1/intro/Buttons/Slides");
        app.Step();
        Agree(app, 4);
    }

    [Fact]
    public void A_larger_interface_lays_the_pages_out_across_the_narrower_screen_on_the_same_page()
    {
        using var app = OnTheSlides();
        app.Click(Slides + "/Pages/Page3");
        app.Advance(1);

        app.Host.Runner.Scale.Set(InterfaceScale.Most);
        app.Step();
        Agree(app, 2);
        // The pages take their width from the canvas, which narrows as the interface grows. The
        // key press that follows shows that a turn covers the new width, since a page stopped
        // short would fail Agree's rect check.
        Assert.Equal(app.Host.Scene.Canvas.Bounds.Width, app.Host.Find($"{Pages}/Page3").Rect.WorldRect.Width);
        app.Host.Key(Key.Right);
        app.Advance(1);
        Agree(app, 3);

        app.Host.Runner.Scale.Set(InterfaceScale.Least);
        app.Step();
        Agree(app, 3);
        Assert.Equal(1080, app.Host.Find($"{Pages}/Page4").Rect.WorldRect.Width);
    }

    [Fact]
    public void After_a_restart_the_pager_and_the_slides_state_start_together_on_the_slide_left()
    {
        var app = OnTheSlides();
        app.Click(Slides + "/Pages/Page4");
        app.Advance(1);
        using var again = app.Restart();
        again.StartAsGuest();
        again.OpenLesson(3);
        again.Step();
        // Step 1 resumes on its slides, at the slide it was left on.
        again.OpenStep(1);
        again.Step();
        // Page4 was left open, so the pager and the controller must both come back as 3. If only
        // one of them were restored, Agree would fail.
        Agree(again, 3);
    }

    [Fact]
    public void Tab_reaches_only_the_buttons_of_the_page_in_view()
    {
        using var app = OnTheSlides();
        var reached = app.Host.Scene.Focus.Order().OfType<Component>().Select(c => c.Owner.Path).ToList();
        Assert.Contains(reached, path => path.EndsWith("Page1/Buttons/Visit"));
        Assert.DoesNotContain(reached, path => path.Contains("Page2/Buttons"));
    }

    [Fact]
    public void An_unset_resource_address_opens_nothing()
    {
        // The pack is declared before the app, so it is disposed after it and outlives the app
        // that uses its settings. The link taken out is the one for the first page, and ClickURL
        // is called without turning to another.
        using var pack = new PackCopy().Describe(course => course["links"]!.AsObject().Remove("Quarrio"));
        using var app = new CourseApp(settings: pack.Settings);
        app.StartAsGuest();
        app.OpenLesson(3);
        app.Step();
        PowerPointController.instance.ClickURL();
        Assert.Empty(app.Host.Browser.Opened);
    }
}

public class InfoBoxTests
{
    private const string Page = "Lession/Informationsearchporcess/Step6/p2/Scroll/Content";

    /// <summary>A guest on step 6's page of criteria, each an info box.</summary>
    private static CourseApp OnTheCriteria()
    {
        var app = CourseSteps.GuestInStep(6);
        app.Click("Lession/Informationsearchporcess/Step6/intro/Buttons/Next");
        app.Step();
        return app;
    }

    [Fact]
    public void Expanding_a_criterion_moves_the_next_one_down_and_collapsing_moves_it_back()
    {
        using var app = OnTheCriteria();
        Assert.Equal(["Currency", "Relevance", "Authority", "Accuracy", "Purpose"],
            app.Host.Find(Page).Children.Where(c => c.GetComponent<InFoBox>() is not null).Select(c => c.Name));
        Assert.DoesNotContain("Currency:", app.Text(Page + "/Body"));
        var next = app.Host.Find(Page + "/Relevance");
        var before = next.Rect.WorldRect.Y;
        var closed = app.Host.Find(Page + "/Currency").Rect.WorldRect.Height;
        Assert.False(app.IsVisible(Page + "/Currency/Exp"));

        app.Click(Page + "/Currency");
        app.Step();
        Assert.True(app.IsVisible(Page + "/Currency/Exp"));
        Assert.False(app.IsVisible(Page + "/Currency/Org"));
        Assert.Equal("Currency", app.Text(Page + "/Currency/Exp/Title"));
        Assert.StartsWith("When was it published", app.Text(Page + "/Currency/Exp/Text"));
        var open = app.Host.Find(Page + "/Currency").Rect.WorldRect.Height;
        Assert.True(open > closed);
        // The next box must move by just the height gained: if a closed box of 200 opened to 500,
        // it would lie 300 lower. The last argument is an int, so it means one decimal place, not
        // a tolerance of one unit.
        Assert.Equal(before + open - closed, next.Rect.WorldRect.Y, 1);

        app.Click(Page + "/Currency");
        app.Step();
        Assert.True(app.IsVisible(Page + "/Currency/Org"));
        Assert.Equal(before, next.Rect.WorldRect.Y, 1);
    }

    [Theory]
    [InlineData("Currency")]
    [InlineData("Relevance")]
    [InlineData("Authority")]
    [InlineData("Accuracy")]
    [InlineData("Purpose")]
    public void An_open_box_is_as_tall_as_its_text_and_the_next_box_starts_below_it(string name)
    {
        using var app = OnTheCriteria();
        // Lower boxes may start outside the view, where a click would not land on them.
        app.Host.ScrollTo(Page + "/" + name);
        app.Click(Page + "/" + name);
        app.Step();

        var text = app.Host.Get<Label>(Page + "/" + name + "/Exp/Text");
        var box = app.Host.Find(Page + "/" + name).Rect.WorldRect;
        var face = app.Host.Find(Page + "/" + name + "/Exp").Rect.WorldRect;
        // Here 1f is a tolerance of one unit, unlike an int in the same place, which counts
        // decimals.
        Assert.Equal(text.PreferredHeight(app.Host.Scene.Measurer), text.Owner.Rect.WorldRect.Height, 1f);
        Assert.Equal(box, face);
        // Takes the child right after the named box. First throws when nothing follows, so even
        // Purpose, the last criterion, needs something below it on the page.
        var below = app.Host.Find(Page).Children.SkipWhile(c => c.Name != name).Skip(1).First().Rect.WorldRect;
        Assert.True(below.Top >= box.Bottom, $"what follows {name} starts at {below.Top}, inside the open box ending at {box.Bottom}");
    }

    [Fact]
    public void A_box_outside_any_list_still_expands_and_collapses_and_shows_one_title_on_both_faces()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        var scene = app.Host.Scene;
        var obj = scene.CreateObject("Box", app.Host.Find("Menu"));
        obj.Rect.SizeDelta = new Vector2(0, 200);
        var toggle = obj.AddComponent<Toggle>();
        var org = scene.CreateObject("Org", obj);
        org.Rect.SizeDelta = new Vector2(0, 200);
        org.AddComponent<Image>();
        var exp = scene.CreateObject("Exp", obj);
        exp.Rect.SizeDelta = new Vector2(0, 500);
        exp.AddComponent<Image>();
        var box = obj.AddComponent<InFoBox>();
        box.Org_Box = org;
        box.Exp_Box = exp;
        box.Org_Box_Title = Look.Text(scene, "Title", org, "Short title").Owner;
        box.Exp_Box_Title = Look.Text(scene, "Title", exp, "Another title").Owner;
        toggle.OnValueChanged.AddListener(box.clicked);
        app.Step();
        // The faces start with different titles, and after one step the open face shows the closed
        // face's, so Org_Box_Title is the one that decides. The box's fields are filled in before
        // that step.
        Assert.Equal("Short title", box.Exp_Box_Title.GetComponent<Label>()!.Text);

        // No step runs between the toggle and the checks, so the listener must swap the faces and
        // take over the height of the shown one at once: 500 open, 200 closed.
        toggle.IsOn = true;
        Assert.True(exp.ActiveSelf);
        Assert.Equal(new Vector2(0, 500), obj.Rect.SizeDelta);
        toggle.IsOn = false;
        Assert.False(exp.ActiveSelf);
        Assert.Equal(new Vector2(0, 200), obj.Rect.SizeDelta);
    }
}
