/*
 * Drives a fresh app to one named screen and fails with the list of texts that lie too close
 * together on it. The theory hands each name to Reach, which goes by way of the logo pages, the
 * sign-in screen and the guest's menu and stops at the stage where the name matches. InStep opens
 * a step of the search-process lesson for the cases that lie inside one. TextSpacing measures
 * whatever is in front, so a walk has to end with the wanted screen there.
 */
using LibrarySkills.Tests.Exercises;
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Layout;

/// <summary>
/// The screens a walk through the lessons does not pass (the whole-course test watches those):
/// each keeps its texts apart.
/// </summary>
public class TextSpacingTests
{
    private const string Hub = "Lession/Informationsearchporcess";

    [Theory]
    [InlineData("first logo page")]
    [InlineData("second logo page")]
    [InlineData("first logo page", 200)]
    [InlineData("second logo page", 200)]
    [InlineData("start screen")]
    [InlineData("sign-in")]
    [InlineData("registration")]
    [InlineData("forgotten password")]
    [InlineData("new password")]
    [InlineData("sign-out prompt")]
    [InlineData("continue card")]
    [InlineData("wrong answer")]
    [InlineData("every info box open")]
    [InlineData("empty exercise")]
    public void Texts_keep_their_distance(string screen, int scale = 100)
    {
        using var app = new CourseApp();
        // Set before the walk, so the screens on the way are opened at this scale too; rows
        // without a number run at 100.
        app.Host.Runner.Scale.Set(scale);
        Reach(app, screen);
        app.Step(2);
        var problems = TextSpacing.Problems(app.Host.Scene);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Expects the lesson menu in front; the lesson gets a frame before the step's button is looked
    /// for in its list.
    /// </summary>
    private static void InStep(CourseApp app, int step)
    {
        app.OpenLesson(3);
        app.Step();
        app.OpenStep(step);
    }

    /// <summary>
    /// Each switch returns on a match and otherwise lets the walk go on: "wrong answer" passes the
    /// first two, enters as a guest and is caught by the third. A name that none of them knows
    /// throws only after the sign-in.
    /// </summary>
    private static void Reach(CourseApp app, string screen)
    {
        switch (screen)
        {
            case "first logo page": return;
            case "second logo page": app.Advance(2.05); return;
            case "start screen": app.PassLogo(); return;
        }
        app.OpenSignIn();
        switch (screen)
        {
            case "sign-in": return;
            case "registration": app.Accounts.OnRegister_UI(); return;
            case "forgotten password": app.Accounts.OnForget_UI(); return;
            case "new password": app.Accounts.OnResetPW_UI(); return;
        }
        app.Click("Login/SignIn/Scroll/Content/Guest");
        app.WaitForMenu();
        switch (screen)
        {
            case "sign-out prompt":
                app.Click("Menu/Bar/LogoutButton");
                return;
            case "continue card":
                InStep(app, 5);
                app.Click("BackButton");
                app.Step();
                app.Click("BackButton");
                return;
            case "wrong answer":
                app.OpenLesson(4);
                app.Click("Lession/Doingthingsright/P1/Buttons/Next");
                app.Click("Lession/Doingthingsright/P2/Buttons/Next");
                app.Click("Lession/Doingthingsright/P3/Buttons/Quiz");
                // Picks an option that is not the key: a key of 0 gives 1, a key of 2 gives 0.
                app.Pick(CourseSteps.Keys(BankNames.DoingThingsRight)[0] == 0 ? 1 : 0);
                app.Complete();
                Assert.True(app.IsVisible(CourseSteps.AnswerBox));
                return;
            case "every info box open":
                InStep(app, 6);
                app.Click(Hub + "/Step6/intro/Buttons/Next");
                app.Step();
                foreach (var box in new[] { "Currency", "Relevance", "Authority", "Accuracy", "Purpose" })
                {
                    var path = Hub + "/Step6/p2/Scroll/Content/" + box;
                    app.Host.ScrollTo(path);
                    app.Click(path);
                    app.Step();
                }
                return;
            case "empty exercise":
                InStep(app, 4);
                app.Click(Hub + "/Step4/intro/Buttons/Start");
                app.Step();
                // Submitted with nothing filled in, which is what makes the exercise empty.
                app.Click(Step4Pages.Submit(2));
                return;
        }
        throw new ArgumentException(screen);
    }
}
