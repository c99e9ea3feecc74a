/*
 * Checks where the keyboard focus lands when an account form opens, by comparing the scene's
 * focused object with the form's first field. One test opens forms by clicks alone; the other
 * needs the real course server, whose reply to a right answer opens the new password form.
 */
using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Accounts;

/// <summary>Every account form opens with its first field focused, whether a click or a server's reply opened it.</summary>
public sealed class FormFocusTests(CourseServerFixture server) : IClassFixture<CourseServerFixture>
{
    [Theory]
    [InlineData("Register", "Register/Scroll/Content/Email")]
    [InlineData("Forgot", "Forget/Scroll/Content/UserName")]
    public void A_form_opened_by_a_click_focuses_its_first_field_and_so_does_the_sign_in_form_on_the_way_back(string link, string field)
    {
        using var app = new CourseApp();
        app.OpenSignIn();
        app.Click("Login/SignIn/Scroll/Content/" + link);
        app.Step();
        Assert.Same(app.Host.Get<InputField>("Login/" + field), app.Host.Scene.Focus.Focused);
        // The first part of the path names the form: "Register/Scroll/Content/Email" gives
        // "Register", and so that form's own Back button.
        app.Click("Login/" + field.Split('/')[0] + "/Scroll/Content/Back");
        app.Step();
        Assert.Same(app.Accounts.Login_EmailField, app.Host.Scene.Focus.Focused);
    }

    [Fact]
    public void The_new_password_form_after_a_right_answer_focuses_the_new_password_and_takes_typing_at_once()
    {
        var learner = server.NewLearner();
        // Registers the learner and is disposed, so the account exists before a second app asks
        // for its new password.
        using (var first = new CourseApp(server.BaseAddress))
        {
            first.OpenSignIn();
            first.Register(learner);
        }
        using var app = new CourseApp(server.BaseAddress);
        app.OpenSignIn();
        app.Click("Login/SignIn/Scroll/Content/Forgot");
        app.Type("Login/Forget/Scroll/Content/UserName", learner.UserName);
        app.Host.Get<Dropdown>("Login/Forget/Scroll/Content/Question").Value = learner.Question;
        app.Type("Login/Forget/Scroll/Content/Answer", learner.Answer);
        app.Click("Login/Forget/Scroll/Content/Send");
        app.Settle();
        Assert.Equal(LogIn.changePw, app.Accounts.state);

        Assert.Same(app.Accounts.reset_PW1Field, app.Host.Scene.Focus.Focused);
        // Sent as raw text input, naming no field, so it arrives only if the focus is really
        // there.
        app.Host.Runner.Input.TextInput("newshelf99");
        app.Step();
        Assert.Equal("newshelf99", app.Accounts.reset_PW1Field.Text);
    }
}
