using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The sign-in screen of the main menu, holding the four account screens (sign-in, registration,
/// forgotten password, new password) and the password-changed panel.
/// </summary>
internal static class AccountScreens
{
    private const float FieldGap = 24, WarningHeight = 100, FormTop = 120;

    private static string T(Scene scene, string label) => scene.Services.Texts.Get(AccountLabels.Context, label);

    /// <summary>
    /// Returns the parent of the account screens. The canvas array receives the outer screen
    /// objects rather than their scrolling content, so switching an entry off takes its whole
    /// column with it.
    /// </summary>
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
        // Starts at 1 so that the sign-in screen at position 0 stays on, in agreement with the
        // state set below. With another form first in the array, that one would show while the
        // state still said Login.
        for (var i = 1; i < accounts.canvas.Length; i++) accounts.canvas[i].SetActive(false);
        accounts.state = LogIn.Login;
        accounts.Oldstate = LogIn.Login;
        // Kept out of the canvas array, so the loop above does not reach it and PasswordChanged
        // has to hide the panel itself.
        accounts.changeCompleteObj = PasswordChanged(scene, login, accounts);
        return login;
    }

    /// <summary>
    /// One account screen: a scrolling column whose texts take the height they need. Returns the
    /// column's content, which holds the fields; <paramref name="screen"/> is what is switched.
    /// </summary>
    private static ScreenObject Form(Scene scene, ScreenObject login, string name, string heading, out ScreenObject screen, out BusyForm work)
    {
        screen = scene.CreateObject(name, login);
        screen.Rect.SetFill();
        work = new BusyForm(screen.AddComponent<CanvasGroup>());
        var column = Look.ScrollColumn(scene, screen, FormTop, spacing: FieldGap);
        column.ChildControlHeight = true;
        var above = screen.AddComponent<RoomAbove>();
        above.Column = column;
        above.Most = FormTop;
        above.Share = 1f / 16;
        var title = Look.Text(scene, "Heading", column.Owner, heading, Look.Heading, Look.Deep, TextAlign.MiddleLeft);
        title.Bold = true;
        var content = column.Owner;
        MoreBelowHint.Add(scene, content.Parent!.GetComponent<ScrollView>()!);
        screen.ActiveChanged.AddListener(shown =>
        {
            if (shown) FocusFirstField(scene, content);
        });
        return content;
    }

    /// <summary>
    /// A form that replaces another on the sign-in screen takes the keys in its first field at
    /// once. The focus rule of a new screen does not see it: a form opened by a server's reply
    /// follows one that was locked while the request ran, so nothing had focus to be replaced.
    /// </summary>
    private static void FocusFirstField(Scene scene, ScreenObject form)
    {
        if (form.Children.Select(c => c.GetComponent<InputField>()).FirstOrDefault(f => f is not null) is not { } first) return;
        if (scene.Focus.RingVisible) scene.Focus.MoveTo(first);
        else scene.Focus.SetFocus(first);
    }

    /// <summary>
    /// The message line keeps its height empty or not, so the form does not jump when it fills;
    /// a server message gets a dark ground to be readable.
    /// </summary>
    private static Label Warning(Scene scene, ScreenObject form)
    {
        var line = scene.CreateObject("Warning", form);
        line.Rect.SizeDelta = new Vector2(0, WarningHeight);
        var ground = line.AddComponent<Image>();
        ground.Color = Color.Clear;
        ground.CornerRadius = Look.FieldRadius;
        ground.TakesPointer = false;
        var label = Look.Text(scene, "Text", line, "", Look.Small, Look.Ink, TextAlign.MiddleCenter);
        label.Owner.Rect.SetFill(Look.FieldPadding, 0, Look.FieldPadding, 0);
        label.Bold = true;
        var backing = line.AddComponent<MessageGround>();
        backing.Message = label;
        backing.Ground = ground;
        // A message longer than the line holds (a narrow window, a larger interface) makes it taller.
        var grows = line.AddComponent<GrowsWithText>();
        grows.Text = label;
        grows.MinHeight = WarningHeight;
        grows.Around = Look.FieldPadding;
        return label;
    }

    /// <summary>A line under a field for the checks about it, shown only while it has something to say.</summary>
    private static void Hint(Scene scene, ScreenObject form, Dictionary<FormField, Label> hints, FormField field, InputField about)
    {
        // Named after the field's object, so "Email" gets "EmailHint". It lands directly under its
        // field only because callers add it right after creating that field.
        var hint = Look.Text(scene, about.Owner.Name + "Hint", form, "", Look.Small, Look.Error);
        hint.Bold = true;
        hint.Owner.SetActive(false);
        // The key is how the label is found again later; a second hint for the same key in one
        // dictionary would replace the first here but leave its object in the column.
        hints[field] = hint;
    }

    /// <summary>The button that sends a form: its label stays readable while the form is locked behind it.</summary>
    private static PushButton Submit(Scene scene, ScreenObject form, string name, string text, Action onClick)
    {
        var button = Look.Button(scene, name, form, text, onClick);
        button.DisabledTint = Color.White;
        return button;
    }

    private static ScreenObject SignIn(Scene scene, ScreenObject login, LogInController accounts)
    {
        var form = Form(scene, login, "SignIn", T(scene, AccountLabels.SignIn), out var screen, out accounts.SignInWork);
        accounts.Login_EmailField = Look.Field(scene, "Email", form, T(scene, AccountLabels.Email), ContentType.Email);
        accounts.Login_PWField = SecretField.Build(scene, "Password", form, T(scene, AccountLabels.Password), revealable: true);
        accounts.Login_Warning = Warning(scene, form);
        accounts.Login_Btn = Submit(scene, form, "SignInButton", T(scene, AccountLabels.SignIn), accounts.CallLogin);
        Look.LinkButton(scene, "Guest", form, T(scene, AccountLabels.ContinueAsGuest), accounts.CallGuest);
        Look.LinkButton(scene, "Register", form, T(scene, AccountLabels.CreateAccount), accounts.OnRegister_UI);
        Look.LinkButton(scene, "Forgot", form, T(scene, AccountLabels.ForgotPassword), accounts.OnForget_UI);
        return screen;
    }

    private static ScreenObject Register(Scene scene, ScreenObject login, LogInController accounts)
    {
        var form = Form(scene, login, "Register", T(scene, AccountLabels.CreateAccount), out var screen, out accounts.RegisterWork);
        var hints = accounts.RegisterHints;
        accounts.Register_EmailField = Look.Field(scene, "Email", form, T(scene, AccountLabels.Email), ContentType.Email);
        Hint(scene, form, hints, FormField.Email, accounts.Register_EmailField);
        accounts.Register_PWField = SecretField.Build(scene, "Password", form, T(scene, AccountLabels.PasswordRule), revealable: true);
        Hint(scene, form, hints, FormField.Password, accounts.Register_PWField);
        accounts.Register_ConfirmPWField = SecretField.Build(scene, "Confirm", form, T(scene, AccountLabels.PasswordAgain), revealable: true);
        Hint(scene, form, hints, FormField.Confirm, accounts.Register_ConfirmPWField);
        accounts.Register_UserField = Look.Field(scene, "UserName", form, T(scene, AccountLabels.UserName));
        Hint(scene, form, hints, FormField.UserName, accounts.Register_UserField);
        accounts.Register_ForgetQuest = Look.Choice(scene, "Question", form, CourseContent.SecurityQuestions);
        accounts.Register_ForgetPw = SecretField.Build(scene, "Answer", form, T(scene, AccountLabels.Answer), revealable: false);
        Hint(scene, form, hints, FormField.Answer, accounts.Register_ForgetPw);
        var terms = CourseContent.Page(PageNames.TermsOfUse);
        accounts.Register_Tog = Look.Check(scene, "Accept", form, scene.Services.Texts.Format(AccountLabels.Context, AccountLabels.AcceptTerms,
            // English writes a title in lower case within a sentence; German keeps its nouns' capitals.
            scene.Services.Texts.IsSource ? terms.Heading.ToLowerInvariant() : terms.Heading));
        accounts.Register_Warning = Warning(scene, form);
        accounts.Register_Btn = Submit(scene, form, "RegisterButton", T(scene, AccountLabels.Register), accounts.CallRegister);
        // Grey until the terms are accepted, but pressable: pressing it early says what is missing.
        var ready = accounts.Register_Btn.Owner.AddComponent<ReadyColour>();
        ready.Button = accounts.Register_Btn;
        ready.Choice = accounts.Register_Tog;
        Look.LinkButton(scene, "Back", form, T(scene, AccountLabels.BackToSignIn), accounts.OnLogIn_UI);
        // The terms come last, so every control fits on the screen and the terms scroll into view.
        var termsHeading = Look.Text(scene, "TermsHeading", form, terms.Heading, Look.Body, Look.Deep);
        termsHeading.Bold = true;
        Look.Text(scene, "Terms", form, terms.Body, Look.Small, Look.MutedInk);
        return screen;
    }

    private static ScreenObject Forget(Scene scene, ScreenObject login, LogInController accounts)
    {
        var form = Form(scene, login, "Forget", T(scene, AccountLabels.ForgotPassword), out var screen, out accounts.ForgetWork);
        accounts.forget_UserName = Look.Field(scene, "UserName", form, T(scene, AccountLabels.UserName));
        Hint(scene, form, accounts.ForgetHints, FormField.UserName, accounts.forget_UserName);
        accounts.forget_Quest = Look.Choice(scene, "Question", form, CourseContent.SecurityQuestions);
        accounts.forget_Ans = SecretField.Build(scene, "Answer", form, T(scene, AccountLabels.Answer), revealable: false);
        Hint(scene, form, accounts.ForgetHints, FormField.Answer, accounts.forget_Ans);
        accounts.forget_Warning = Warning(scene, form);
        accounts.forget_Btn = Submit(scene, form, "Send", T(scene, AccountLabels.CheckAnswer), accounts.CallForget);
        Look.LinkButton(scene, "Back", form, T(scene, AccountLabels.BackToSignIn), accounts.OnLogIn_UI);
        return screen;
    }

    private static ScreenObject NewPassword(Scene scene, ScreenObject login, LogInController accounts)
    {
        var form = Form(scene, login, "ChangePw", T(scene, AccountLabels.ChooseNewPassword), out var screen, out accounts.NewPasswordWork);
        accounts.reset_PW1Field = SecretField.Build(scene, "Password", form, T(scene, AccountLabels.NewPassword), revealable: true);
        Hint(scene, form, accounts.NewPasswordHints, FormField.Password, accounts.reset_PW1Field);
        accounts.reset_PW2Field = SecretField.Build(scene, "Repeat", form, T(scene, AccountLabels.NewPasswordAgain), revealable: true);
        Hint(scene, form, accounts.NewPasswordHints, FormField.Confirm, accounts.reset_PW2Field);
        accounts.resetpw_Warning = Warning(scene, form);
        accounts.reset_Btn = Submit(scene, form, "Save", T(scene, AccountLabels.SavePassword), accounts.CallChangePW);
        Look.LinkButton(scene, "Back", form, T(scene, AccountLabels.BackToSignIn), accounts.OnLogIn_UI);
        return screen;
    }

    private static ScreenObject PasswordChanged(Scene scene, ScreenObject login, LogInController accounts)
    {
        var panel = Look.Dialog(scene, "PasswordChanged", login, out var card);
        card.Rect.SizeDelta = new Vector2(card.Rect.SizeDelta.X, 480);
        Look.Text(scene, "Message", card, T(scene, AccountLabels.PasswordChanged),
            Look.Body, Look.Ink, TextAlign.MiddleCenter, 200);
        Look.Button(scene, "SignIn", card, T(scene, AccountLabels.SignIn), () =>
        {
            panel.SetActive(false);
            accounts.OnLogIn_UI();
        });
        panel.SetActive(false);
        return panel;
    }
}
