using System.Numerics;
using LibrarySkills.Platform;
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Exercises;

public class SlidePagesTests
{
    private const string Slides = "Lession/Function/PowerPoint";

    private static CourseApp OnTheSlides()
    {
        var app = new CourseApp();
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
        app.Click($"{Slides}/Page{page}/Buttons/Visit");
        Assert.Equal(["https://resources.example.org/" + resource], app.Host.Browser.Opened);
    }

    [Fact]
    public void The_slides_reopen_on_the_page_last_shown()
    {
        using var app = OnTheSlides();
        Assert.True(app.IsVisible(Slides + "/Page1"));
        app.Click(Slides + "/Pages/Page3");
        app.Click(Slides + "/Pages/Page3");
        Assert.True(app.IsVisible(Slides + "/Page3"));
        Assert.False(app.IsVisible(Slides + "/Page1"));
        Assert.Equal(Look.Accent, app.Host.Get<Image>(Slides + "/Pages/Page3").Color);
        Assert.Equal(Look.Card, app.Host.Get<Image>(Slides + "/Pages/Page1").Color);

        app.Click(Slides + "/ppBack");
        app.Step();
        Assert.False(app.IsVisible(Slides));
        app.Click("Lession/Informationsearchporcess/Step1/intro/Buttons/Slides");
        Assert.True(app.IsVisible(Slides + "/Page3"));
    }

    [Fact]
    public void An_unset_resource_address_opens_nothing()
    {
        using var app = new CourseApp();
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

    [Fact]
    public void Expanding_a_criterion_moves_the_next_one_down_and_collapsing_moves_it_back()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        app.OpenLesson(3);
        app.Step();
        app.OpenStep(6);
        app.Click("Lession/Informationsearchporcess/Step6/intro/Buttons/Next");
        app.Step();
        Assert.Equal(["Currency", "Relevance", "Authority", "Accuracy", "Purpose"],
            app.Host.Find(Page).Children.Where(c => c.GetComponent<InFoBox>() is not null).Select(c => c.Name));
        Assert.DoesNotContain("Currency:", app.Text(Page + "/Body"));
        var next = app.Host.Find(Page + "/Relevance");
        var before = next.Rect.WorldRect.Y;
        Assert.False(app.IsVisible(Page + "/Currency/Exp"));

        app.Click(Page + "/Currency");
        app.Step();
        Assert.True(app.IsVisible(Page + "/Currency/Exp"));
        Assert.False(app.IsVisible(Page + "/Currency/Org"));
        Assert.Equal("Currency", app.Text(Page + "/Currency/Exp/Title"));
        Assert.StartsWith("When was it published", app.Text(Page + "/Currency/Exp/Text"));
        Assert.True(next.Rect.WorldRect.Y > before + 200);

        app.Click(Page + "/Currency");
        app.Step();
        Assert.True(app.IsVisible(Page + "/Currency/Org"));
        Assert.Equal(before, next.Rect.WorldRect.Y, 1);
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
        Assert.Equal("Short title", box.Exp_Box_Title.GetComponent<Label>()!.Text);

        toggle.IsOn = true;
        Assert.True(exp.ActiveSelf);
        Assert.Equal(new Vector2(0, 500), obj.Rect.SizeDelta);
        toggle.IsOn = false;
        Assert.False(exp.ActiveSelf);
        Assert.Equal(new Vector2(0, 200), obj.Rect.SizeDelta);
    }
}
