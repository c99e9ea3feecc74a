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
        app.Click("Lession/Informationsearchporcess/intro/Scroll/Content/Step1");
        app.Step();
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
    /// <summary>A list of two boxes on the lesson menu's screen, built the way a page would hold them.</summary>
    private static (InFoBox First, ScreenObject Second) ListOfTwo(CourseApp app, bool inList = true)
    {
        var scene = app.Host.Scene;
        var list = scene.CreateObject("InfoList", app.Host.Find("Menu"));
        list.Rect.SetFill();
        list.AddComponent<VerticalLayoutGroup>().Spacing = 10;
        var first = Box(scene, list, "First", "Short title", "Collapsed", "Another title", new Vector2(0, 200), new Vector2(0, 500), inList ? list : null);
        var second = scene.CreateObject("Second", list);
        second.Rect.SizeDelta = new Vector2(0, 100);
        return (first, second);
    }

    private static InFoBox Box(Scene scene, ScreenObject parent, string name, string title, string text, string expandedTitle,
        Vector2 collapsed, Vector2 expanded, ScreenObject? list)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Rect.SizeDelta = collapsed;
        var toggle = obj.AddComponent<Toggle>();
        toggle.ShowBox = false;
        var org = scene.CreateObject("Org", obj);
        org.Rect.SizeDelta = collapsed;
        org.AddComponent<Image>();
        var exp = scene.CreateObject("Exp", obj);
        exp.Rect.SizeDelta = expanded;
        exp.AddComponent<Image>();
        var box = obj.AddComponent<InFoBox>();
        box.Org_Box = org;
        box.Exp_Box = exp;
        box.Org_Box_Title = Look.Text(scene, "Title", org, title).Owner;
        box.Exp_Box_Title = Look.Text(scene, "Title", exp, expandedTitle).Owner;
        Look.Text(scene, "Text", org, text);
        box._vertLayoutGroup = list;
        toggle.OnValueChanged.AddListener(box.clicked);
        return box;
    }

    [Fact]
    public void Expanding_a_box_moves_the_next_one_down_and_collapsing_moves_it_back()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        var (box, second) = ListOfTwo(app);
        app.Step();
        Assert.False(box.Exp_Box.ActiveSelf);
        Assert.Equal("Short title", app.Text("Menu/InfoList/First/Exp/Title"));
        var before = second.Rect.WorldRect.Y;

        box.Owner.GetComponent<Toggle>()!.IsOn = true;
        app.Step();
        Assert.True(box.Exp_Box.ActiveSelf);
        Assert.False(box.Org_Box.ActiveSelf);
        Assert.Equal(before + 300, second.Rect.WorldRect.Y, 1);

        box.Owner.GetComponent<Toggle>()!.IsOn = false;
        app.Step();
        Assert.True(box.Org_Box.ActiveSelf);
        Assert.Equal(before, second.Rect.WorldRect.Y, 1);
    }

    [Fact]
    public void A_box_outside_any_list_still_expands_and_collapses()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        var (box, _) = ListOfTwo(app, inList: false);
        app.Step();
        var toggle = box.Owner.GetComponent<Toggle>()!;
        toggle.IsOn = true;
        Assert.True(box.Exp_Box.ActiveSelf);
        Assert.Equal(new Vector2(0, 500), box.Owner.Rect.SizeDelta);
        toggle.IsOn = false;
        Assert.Equal(new Vector2(0, 200), box.Owner.Rect.SizeDelta);
    }
}
