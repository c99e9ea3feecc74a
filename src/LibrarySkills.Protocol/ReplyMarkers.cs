namespace LibrarySkills.Protocol;

/// <summary>
/// The texts the course server puts in its plain-text replies and the app looks for in them.
/// The app tests for them as case-sensitive substrings, so none may be changed.
/// </summary>
public static class ReplyMarkers
{
    public const string Ok = "ok";
    public const string NoUser = "No user with me";
    public const string WrongPassword = "Wrong PW";
    public const string UserName = "error:username";
    public const string Email = "error:email";
    public const string Answer = "error:answer";
    public const string Done = "done";
    public const string Rate = "error:rate";
    public const string Store = "error:store";
    public const string Auth = "error:auth";
    public const string BadToken = "error:token";
    public const string BadInput = "error:input";
    public const string BadRecord = "error:record";
    public const string BadPlace = "error:place";

    /// <summary>No open class has the code given.</summary>
    public const string UnknownClass = "error:class";

    /// <summary>The stored record does not show the course finished yet, so no certificate is issued.</summary>
    public const string Unfinished = "error:unfinished";

    /// <summary>Any reply to a new password that holds this, even inside a longer word, refuses it.</summary>
    public const string Error = "error";

    /// <summary>Every refusal of the server starts with this.</summary>
    public const string ErrorPrefix = "error:";

    /// <summary>A name refused because it looks like one taken; it follows <see cref="UserName"/>.</summary>
    public const string LooksAlike = "similar";

    /// <summary>The fields a refused input names after "error:input|" (the form field names).</summary>
    public const string UserNameField = FormFieldNames.UserName;
    public const string EmailField = FormFieldNames.Email;

    /// <summary>Separates the fields of an account reply and the reset token after <see cref="Done"/>.</summary>
    public const char FieldSeparator = '|';
}
