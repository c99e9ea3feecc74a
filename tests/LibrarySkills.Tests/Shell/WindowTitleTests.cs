/*
 * Drives the course app on the headless host and checks the window title against the screen in
 * view. The first test walks one learner from logo to sign-in, menu, lesson and back, collecting
 * TitleChanged events along the way. The second opens one lesson per row from a fresh guest start
 * and compares the title with the menu's own label.
 */
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Shell;

public class WindowTitleTests
{
    [Fact]
    public void The_title_names_the_screen_the_learner_is_on_as_it_changes()
    {
        using var app = new CourseApp();
        var titles = new List<string>();
        // The constructor has already loaded the main scene and run a frame, so titles raised
        // there are not collected; the list check below filters out the bare "Library Skills"
        // either way.
        app.Host.Device.TitleChanged += titles.Add;
        app.Step();
        Assert.Equal("Library Skills", app.Host.Device.Title);

        app.OpenSignIn();
        app.Step();
        Assert.Equal("Library Skills: Sign in", app.Host.Device.Title);
        // The other forms are sign-in forms too, and what is typed into them stays out of the title.
        app.Click("Login/SignIn/Scroll/Content/Register");
        app.Type("Login/Register/Scroll/Content/UserName", "Ada Lovelace");
        app.Step();
        Assert.Equal("Library Skills: Sign in", app.Host.Device.Title);
        app.Click("Login/Register/Scroll/Content/Back");
        app.Click("Login/SignIn/Scroll/Content/Guest");
        app.WaitForMenu();
        Assert.Equal("Library Skills: Your lessons", app.Host.Device.Title);

        app.Click("Menu/Scroll/Content/Lesson2");
        app.Step();
        Assert.Equal("Library Skills: Why use the library?", app.Host.Device.Title);
        app.Lessons.BackToMainmenu();
        app.Step();
        Assert.Equal("Library Skills: Your lessons", app.Host.Device.Title);

        // Raised once for each change, never for a frame that changed nothing.
        Assert.Equal(["Library Skills: Sign in", "Library Skills: Your lessons", "Library Skills: Why use the library?", "Library Skills: Your lessons"],
            titles.Where(t => t != "Library Skills"));
        // Pairs each title with its successor: four titles give three pairs, and 3 + 1 matches
        // only if every pair differs. A repeated neighbour makes the sum fall short.
        Assert.Equal(titles.Count, titles.Zip(titles.Skip(1)).Count(pair => pair.First != pair.Second) + 1);
    }

    /// <summary>
    /// Lesson 2 has no row here; its title is checked in the walk above.
    /// </summary>
    [Theory]
    [InlineData(0, "Greeting")]
    [InlineData(1, "Getting started")]
    [InlineData(3, "The information search process")]
    [InlineData(4, "Doing things right")]
    [InlineData(5, "Final quiz")]
    public void Each_lesson_is_named_as_the_menu_names_it(int lesson, string title)
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        app.Click($"Menu/Scroll/Content/Lesson{lesson}");
        app.Step();
        Assert.Equal("Library Skills: " + title, app.Host.Device.Title);
        Assert.Equal(title, app.Text($"Menu/Scroll/Content/Lesson{lesson}/Title"));
    }
}
