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
            LogoPage(scene, logo, "Page1", CourseContent.Page(PageNames.Logo1), bookMark: true, menu.SkipLogo),
            LogoPage(scene, logo, "Page2", CourseContent.Page(PageNames.Logo2), bookMark: false, menu.SkipLogo),
        ];
        pages[1].SetActive(false);
        return logo;
    }

    /// <summary>
    /// A page's book, title and text in a view above the skip button's row that scrolls where they
    /// are taller than the window leaves (a small window in a larger interface); a click on them
    /// skips, as anywhere on the page.
    /// </summary>
    public static ScreenObject LogoPage(Scene scene, ScreenObject logo, string name, CoursePage text, bool bookMark, Action skip)
    {
        var page = scene.CreateObject(name, logo);
        page.Rect.SetFill();
        var view = scene.CreateObject("Scroll", page);
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.OpensAtStart = true;
        var content = scene.CreateObject("Content", view);
        content.Rect.AnchorMin = Vector2.Zero;
        content.Rect.AnchorMax = new Vector2(1, 0);
        content.Rect.Pivot = new Vector2(0.5f, 0);
        scroll.Content = content;
        content.AddComponent<Image>().Color = Color.Clear;
        var click = content.AddComponent<PushButton>();
        click.KeyboardReachable = false;
        click.SpokenName = scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.Skip);
        click.OnClick.AddListener(skip);

        var layout = page.AddComponent<LogoPageLayout>();
        layout.View = view;
        layout.Content = content;
        if (bookMark) layout.Book = BookMark(scene, content);
        layout.Title = Look.Text(scene, "Title", content, text.Heading, Look.Title, Color.White, TextAlign.MiddleCenter);
        layout.Title.Bold = true;
        layout.Body = Look.Text(scene, "Body", content, text.Body, Look.Body, Color.White, TextAlign.UpperCenter);
        return page;
    }

    /// <summary>An open book: two pages and a ribbon, drawn as plain shapes in shares of its size, so it scales with it.</summary>
    private static ScreenObject BookMark(Scene scene, ScreenObject page)
    {
        var mark = scene.CreateObject("BookMark", page);
        mark.Rect.SizeDelta = LogoPageLayout.BookSize;
        foreach (var (side, left) in new[] { ("Left", 0f), ("Right", 184f) })
        {
            var leaf = scene.CreateObject(side, mark);
            Share(leaf, left, 10, 176, 220);
            var image = leaf.AddComponent<Image>();
            image.Color = Color.White;
            image.CornerRadius = 16;
            image.TakesPointer = false;
        }
        var ribbon = scene.CreateObject("Ribbon", mark);
        // It hangs below the pages.
        Share(ribbon, 222, 60, 36, 200);
        var ribbonImage = ribbon.AddComponent<Image>();
        ribbonImage.Color = Look.Accent;
        ribbonImage.TakesPointer = false;
        return mark;
    }

    /// <summary>Places a part of the book by its place in the book's full-size drawing.</summary>
    private static void Share(ScreenObject part, float left, float top, float width, float height)
    {
        var size = LogoPageLayout.BookSize;
        part.Rect.AnchorMin = new Vector2(left / size.X, top / size.Y);
        part.Rect.AnchorMax = new Vector2((left + width) / size.X, (top + height) / size.Y);
        part.Rect.SizeDelta = Vector2.Zero;
        part.Rect.AnchoredPosition = Vector2.Zero;
    }

    public static ScreenObject BuildStart(Scene scene, ScreenObject parent, MainMenuController menu)
    {
        var start = Look.Screen(scene, "Start", parent);
        var column = Look.ScrollColumn(scene, start, 240);
        column.ChildControlHeight = true;
        var above = start.AddComponent<RoomAbove>();
        above.Column = column;
        above.Most = 240;
        var page = CourseContent.Page(PageNames.Start);
        var title = Look.Text(scene, "Title", column.Owner, page.Heading, Look.Title, Look.Deep, TextAlign.MiddleCenter);
        title.Bold = true;
        Look.Text(scene, "Body", column.Owner, page.Body, Look.Body, Look.Ink, TextAlign.UpperCenter);
        Look.Button(scene, "Begin", column.Owner, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.Start), menu.OnLogin_UI);
        // On a small window the button lies below the welcome: the fade says there is more.
        MoreBelowHint.Add(scene, column.Owner.Parent!.GetComponent<ScrollView>()!);
        return start;
    }
}
