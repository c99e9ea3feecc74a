/*
 * Checks the lesson menu's line about who is signed in, first for a guest and then for a
 * registered learner in the same running app, so a line left over from the guest would fail.
 */
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Shell;

/// <summary>The lesson menu says whose it is: a guest is told that progress stays on this computer.</summary>
public sealed class SignedInLineTests(CourseServerFixture server) : IClassFixture<CourseServerFixture>
{
    private const string Line = "Menu/Scroll/Content/SignedIn";

    [Fact]
    public void The_menu_names_the_guest_as_a_guest_and_the_next_learner_by_name()
    {
        var learner = server.NewLearner();
        // Creates the account on the server; this app is disposed before the one under test
        // starts.
        using (var first = new CourseApp(server.BaseAddress))
        {
            first.OpenSignIn();
            first.Register(learner);
        }

        using var app = new CourseApp(server.BaseAddress);
        app.StartAsGuest();
        Assert.True(app.IsVisible(Line));
        Assert.Equal("Signed in as a guest: progress stays on this computer", app.Text(Line));

        // Signing out leads to the sign-in form, so the learner's details can be entered directly.
        app.SignOut();
        app.SignIn(learner.Email, learner.Password);
        app.WaitForMenu();
        Assert.Equal("Signed in as " + learner.UserName, app.Text(Line));
    }
}
