using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The window's title says where the learner is: the lesson open, the lesson menu, the sign-in
/// forms, or the product's name alone on the opening pages. It names screens only, never the
/// learner or anything typed, as a title is seen by anyone passing a shared computer and kept by
/// the window list.
/// </summary>
public static class WindowTitle
{
    public static string For(string product, MainMenuState screen, LessionState lesson) => screen switch
    {
        MainMenuState.Login => product + ": Sign in",
        MainMenuState.Menu => product + ": Your lessons",
        MainMenuState.Lession => product + ": " + LessonMenuScreen.LessonTitles[(int)lesson],
        _ => product,
    };

    public static string Product(ISettings settings) =>
        settings.Get("ProductName") is { Length: > 0 } name ? name : CourseContent.Pack.Description.Course;

    /// <summary>Puts the title of the screens now asked for on the device, which raises its change when it differs.</summary>
    internal static void Show(Services services)
    {
        if (MainMenuController.instance is not { } menu) return;
        services.Device.Title = For(Product(services.Settings), menu.state, LessionController.instance?.state ?? default);
    }
}
