using LibrarySkills.Platform;
using LibrarySkills.Protocol;

namespace LibrarySkills;

/// <summary>
/// "Join a class" on the lesson menu: a signed-in learner gives a class's code and is then in that
/// class, whose staff see the learner's name, progress and quiz answers; the classes joined are
/// listed, each with a way to leave it. One request at a time, the form locked meanwhile, and a
/// plain message for every outcome.
/// </summary>
[InterfaceTexts(Context)]
public sealed class ClassMembership : CourseComponent
{
    internal const string Context = "class";

    public const string JoiningText = "Joining\u2026";
    public const string NoCodeMessage = "Please enter the class code your library gave you.";
    public const string UnknownClassMessage = "No open class has this code. Please check it with your library.";
    public const string UnreachableMessage = "Could not reach the course server. Please try again.";
    public const string SessionEndedMessage = "Your session has ended. Please sign out and sign in again.";
    public const string ServerErrorMessage = "The course server could not do this now. Please try again later.";
    public const string Explanation = "Optional. The staff of a class you join see your name, progress and quiz answers.";

    public static string JoinedMessage(string name) => $"You joined {name}.";
    public static string LeftMessage(string name) => $"You left {name}.";

    internal LogInController Accounts = null!;
    internal ProgressSync Sync = null!;
    public InputField CodeField = null!;
    public PushButton JoinButton = null!;
    public Label Message = null!;
    internal BusyForm Work = null!;
    public ScreenObject Form = null!;
    public ScreenObject OpenButton = null!;

    /// <summary>The code field and its buttons, in place of the button that asks for them; the field takes the focus.</summary>
    public void ShowForm(bool shown)
    {
        if (Work.IsBusy) return;
        Form.SetActive(shown);
        OpenButton.SetActive(!shown);
        if (shown)
        {
            Say("", Look.Ink);
            Scene.Focus.SetFocus(CodeField);
        }
        else
        {
            CodeField.Text = "";
            Scene.Focus.SetFocus(OpenButton.GetComponent<PushButton>());
        }
    }

    /// <summary>A code as a learner types it: spaces and dashes dropped, letters in capitals.</summary>
    public static string Normalised(string typed) =>
        new(typed.Where(c => !char.IsWhiteSpace(c) && c != '-').Select(char.ToUpperInvariant).ToArray());

    public void OnJoin_UI()
    {
        if (Work.IsBusy) return;
        var code = Normalised(CodeField.Text);
        if (code.Length == 0)
        {
            Say(NoCodeMessage, Look.Error);
            return;
        }
        Work.Begin(JoinButton, Services.Texts.Get(Context, JoiningText));
        StartRoutine(Joining(code));
    }

    public void Leave(JoinedClass joined, PushButton button)
    {
        if (Work.IsBusy) return;
        Work.Begin(button, "Leaving\u2026");
        StartRoutine(Leaving(joined));
    }

    private IEnumerator<Wait?> Joining(string code)
    {
        var reply = Ask(CoursePaths.JoinClass, code);
        while (reply.MoveNext()) yield return reply.Current;
        var (answered, text) = last;
        Work.End();
        if (!answered) yield break;
        if (text!.Contains(ReplyMarkers.UnknownClass, StringComparison.Ordinal))
            Say(UnknownClassMessage, Look.Error);
        else if (CourseReplies.IsSessionRefused(text))
            Say(SessionEndedMessage, Look.Error);
        else if (text.StartsWith(ReplyMarkers.ErrorPrefix, StringComparison.Ordinal) || text.Trim().Length == 0)
            Say(ServerErrorMessage, Look.Error);
        else
        {
            var name = text.Trim();
            ShowForm(false);
            if (Sync.Classes.All(c => c.Code != code)) Sync.SetClasses([.. Sync.Classes, new JoinedClass(code, name)]);
            Say(JoinedMessage(name), Look.Ink);
        }
    }

    private IEnumerator<Wait?> Leaving(JoinedClass joined)
    {
        var reply = Ask(CoursePaths.LeaveClass, joined.Code);
        while (reply.MoveNext()) yield return reply.Current;
        var (answered, text) = last;
        Work.End();
        if (!answered) yield break;
        if (CourseReplies.IsUploadConfirmed(text))
        {
            Sync.SetClasses(Sync.Classes.Where(c => c.Code != joined.Code).ToList());
            Say(LeftMessage(joined.Name), Look.Ink);
        }
        else if (CourseReplies.IsSessionRefused(text))
            Say(SessionEndedMessage, Look.Error);
        else
            Say(ServerErrorMessage, Look.Error);
    }

    // The outcome of the last request: whether a reply came, and its text.
    private (bool Answered, string? Text) last;

    /// <summary>One post with the learner's session and the code; says so itself when no reply came.</summary>
    private IEnumerator<Wait?> Ask(string path, string code)
    {
        last = (false, null);
        var request = Accounts.Send(path, Message,
            (FormFieldNames.UserId, Accounts.UserIdText), (FormFieldNames.Token, Accounts.Token), (FormFieldNames.ClassCode, code));
        if (request is null) yield break;
        yield return Accounts.UntilAnswered(request);
        var text = request.IsDone ? LogInController.ReplyOf(request) : null;
        if (text is null)
        {
            Say(UnreachableMessage, Look.Error);
            yield break;
        }
        // A page from something in front of the server (a proxy's error) is no answer of the course's.
        last = (true, request.StatusCode is >= 200 and <= 299 || text.StartsWith(ReplyMarkers.ErrorPrefix, StringComparison.Ordinal) ? text : ReplyMarkers.ErrorPrefix);
    }

    private void Say(string text, Color color)
    {
        text = Services.Texts.Get(Context, text);
        Message.Color = color;
        Message.Text = text;
        Message.Owner.SetActive(text.Length > 0);
    }

    /// <summary>A new sign-in starts with an empty form.</summary>
    public void Clear()
    {
        Work.End();
        CodeField.Text = "";
        Form.SetActive(false);
        OpenButton.SetActive(true);
        Say("", Look.Ink);
    }
}
