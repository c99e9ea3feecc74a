using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The sign-in screen of the main menu, holding the four account screens (sign-in, registration,
/// forgotten password, new password) and the password-changed panel.
/// </summary>
internal static class AccountScreens
{
    private const float FieldGap = 24;

    public static ScreenObject Build(Scene scene, ScreenObject parent, LogInController accounts)
    {
        var login = Look.Screen(scene, "Login", parent);
        accounts.canvas =
        [
            SignIn(scene, login, accounts),
            Register(scene, login, accounts),
            Forget(scene, login, accounts),
            NewPassword(scene, login, accounts),
        ];
        for (var i = 1; i < accounts.canvas.Length; i++) accounts.canvas[i].SetActive(false);
        accounts.state = LogIn.Login;
        accounts.Oldstate = LogIn.Login;
        accounts.changeCompleteObj = PasswordChanged(scene, login, accounts);
        return login;
    }

    private static ScreenObject Form(Scene scene, ScreenObject login, string name, string heading)
    {
        var form = scene.CreateObject(name, login);
        form.Rect.SetFill();
        Look.Column(form, FieldGap, 120);
        var title = Look.Text(scene, "Heading", form, heading, Look.Heading, Look.Deep, TextAlign.MiddleLeft, 120);
        title.Bold = true;
        return form;
    }

    private static Label Warning(Scene scene, ScreenObject form) =>
        Look.Text(scene, "Warning", form, "", Look.Small, Look.Ink, TextAlign.MiddleCenter, 100);

    private static ScreenObject SignIn(Scene scene, ScreenObject login, LogInController accounts)
    {
        var form = Form(scene, login, "SignIn", "Sign in");
        accounts.Login_EmailField = Look.Field(scene, "Email", form, "E-mail address", ContentType.Email);
        accounts.Login_PWField = Look.Field(scene, "Password", form, "Password", ContentType.Password);
        accounts.Login_Warning = Warning(scene, form);
        Look.Button(scene, "SignInButton", form, "Sign in", accounts.CallLogin);
        Look.LinkButton(scene, "Guest", form, "Continue as a guest", accounts.CallGuest);
        Look.LinkButton(scene, "Register", form, "Create an account", accounts.OnRegister_UI);
        Look.LinkButton(scene, "Forgot", form, "Forgot your password?", accounts.OnForget_UI);
        return form;
    }

    private static ScreenObject Register(Scene scene, ScreenObject login, LogInController accounts)
    {
        var form = Form(scene, login, "Register", "Create an account");
        accounts.Register_EmailField = Look.Field(scene, "Email", form, "E-mail address", ContentType.Email);
        accounts.Register_PWField = Look.Field(scene, "Password", form, "Password (at least 8 characters)", ContentType.Password);
        accounts.Register_ConfirmPWField = Look.Field(scene, "Confirm", form, "Password again", ContentType.Password);
        accounts.Register_UserField = Look.Field(scene, "UserName", form, "User name");
        accounts.Register_ForgetQuest = Look.Choice(scene, "Question", form, CourseContent.SecurityQuestions);
        accounts.Register_ForgetPw = Look.Field(scene, "Answer", form, "Answer to the question");
        var terms = CourseContent.Page(PageNames.TermsOfUse);
        Look.Text(scene, "Terms", form, terms.Body, Look.Small, Look.MutedInk, TextAlign.UpperLeft, 90);
        accounts.Register_Tog = Look.Check(scene, "Accept", form, "I accept the " + terms.Heading.ToLowerInvariant());
        accounts.Register_Warning = Warning(scene, form);
        accounts.Register_Btn = Look.Button(scene, "RegisterButton", form, "Register", accounts.CallRegister);
        accounts.Register_Btn.Interactable = false;
        // Opening the screen turns the toggle off and the button off with it; turning it on is the
        // learner's acceptance, and the only way the button becomes usable.
        var button = accounts.Register_Btn;
        accounts.Register_Tog.OnValueChanged.AddListener(on => button.Interactable = on);
        Look.LinkButton(scene, "Back", form, "Back to sign-in", accounts.OnLogIn_UI);
        return form;
    }

    private static ScreenObject Forget(Scene scene, ScreenObject login, LogInController accounts)
    {
        var form = Form(scene, login, "Forget", "Forgot your password?");
        accounts.forget_UserName = Look.Field(scene, "UserName", form, "User name");
        accounts.forget_Quest = Look.Choice(scene, "Question", form, CourseContent.SecurityQuestions);
        accounts.forget_Ans = Look.Field(scene, "Answer", form, "Answer to the question");
        accounts.forget_Warning = Warning(scene, form);
        Look.Button(scene, "Send", form, "Check answer", accounts.CallForget);
        Look.LinkButton(scene, "Back", form, "Back to sign-in", accounts.OnLogIn_UI);
        return form;
    }

    private static ScreenObject NewPassword(Scene scene, ScreenObject login, LogInController accounts)
    {
        var form = Form(scene, login, "ChangePw", "Choose a new password");
        accounts.reset_PW1Field = Look.Field(scene, "Password", form, "New password", ContentType.Password);
        accounts.reset_PW2Field = Look.Field(scene, "Repeat", form, "New password again", ContentType.Password);
        accounts.resetpw_Warning = Warning(scene, form);
        Look.Button(scene, "Save", form, "Save password", accounts.CallChangePW);
        Look.LinkButton(scene, "Back", form, "Back to sign-in", accounts.OnLogIn_UI);
        return form;
    }

    private static ScreenObject PasswordChanged(Scene scene, ScreenObject login, LogInController accounts)
    {
        var panel = Look.Dialog(scene, "PasswordChanged", login, out var card);
        card.Rect.SizeDelta = new Vector2(card.Rect.SizeDelta.X, 480);
        Look.Text(scene, "Message", card, "Your password has been changed. Sign in with the new one.",
            Look.Body, Look.Ink, TextAlign.MiddleCenter, 200);
        Look.Button(scene, "SignIn", card, "Sign in", () =>
        {
            panel.SetActive(false);
            accounts.OnLogIn_UI();
        });
        panel.SetActive(false);
        return panel;
    }
}
