using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>The logo screen with its two pages, and the start screen that follows them.</summary>
internal static class LogoScreens
{
    public static ScreenObject BuildLogo(Scene scene, ScreenObject parent, MainMenuController menu, out ScreenObject[] pages)
    {
        var logo = Look.Screen(scene, "Logo", parent, Look.Deep);
        SkipOnAnyInput.Add(scene, logo, menu.SkipLogo);
        pages =
        [
            LogoPage(scene, logo, "Page1", CourseContent.Page(PageNames.Logo1), bookMark: true),
            LogoPage(scene, logo, "Page2", CourseContent.Page(PageNames.Logo2), bookMark: false),
        ];
        pages[1].SetActive(false);
        return logo;
    }

    private static ScreenObject LogoPage(Scene scene, ScreenObject logo, string name, CoursePage text, bool bookMark)
    {
        var page = scene.CreateObject(name, logo);
        page.Rect.SetFill();
        var layout = page.AddComponent<LogoPageLayout>();
        if (bookMark) layout.Book = BookMark(scene, page);
        layout.Title = Look.Text(scene, "Title", page, text.Heading, Look.Title, Color.White, TextAlign.MiddleCenter);
        layout.Title.Bold = true;
        layout.Body = Look.Text(scene, "Body", page, text.Body, Look.Body, Color.White, TextAlign.UpperCenter);
        return page;
    }

    /// <summary>An open book: two pages and a ribbon, drawn as plain shapes.</summary>
    private static ScreenObject BookMark(Scene scene, ScreenObject page)
    {
        var mark = scene.CreateObject("BookMark", page);
        mark.Rect.SizeDelta = new Vector2(360, 240);
        foreach (var (side, x) in new[] { ("Left", -92f), ("Right", 92f) })
        {
            var leaf = scene.CreateObject(side, mark);
            leaf.Rect.Set(Anchors.Center, new Vector2(x, 0), new Vector2(176, 220));
            var image = leaf.AddComponent<Image>();
            image.Color = Color.White;
            image.CornerRadius = 16;
            image.TakesPointer = false;
        }
        var ribbon = scene.CreateObject("Ribbon", mark);
        ribbon.Rect.Set(Anchors.Center, new Vector2(60, 40), new Vector2(36, 200));
        var ribbonImage = ribbon.AddComponent<Image>();
        ribbonImage.Color = Look.Accent;
        ribbonImage.TakesPointer = false;
        return mark;
    }

    public static ScreenObject BuildStart(Scene scene, ScreenObject parent, MainMenuController menu)
    {
        var start = Look.Screen(scene, "Start", parent);
        var column = Look.ScrollColumn(scene, start, 240);
        column.ChildControlHeight = true;
        var page = CourseContent.Page(PageNames.Start);
        var title = Look.Text(scene, "Title", column.Owner, page.Heading, Look.Title, Look.Deep, TextAlign.MiddleCenter);
        title.Bold = true;
        Look.Text(scene, "Body", column.Owner, page.Body, Look.Body, Look.Ink, TextAlign.UpperCenter);
        Look.Button(scene, "Begin", column.Owner, "Start", menu.OnLogin_UI);
        return start;
    }
}
