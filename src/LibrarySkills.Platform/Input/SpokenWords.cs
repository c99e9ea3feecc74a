namespace LibrarySkills.Platform;

/// <summary>The words read-aloud adds to a control's own text to say what kind it is and what it holds.</summary>
[InterfaceTexts(Context)]
public static class SpokenWords
{
    internal const string Context = "read-aloud";

    public const string Button = "button";
    public const string TextField = "text field";
    public const string Text = "text";
    public const string Empty = "empty";
    public const string Characters = "{0} characters";
    public const string CharactersOf = "{0} of {1} characters";
    public const string List = "list";
    public const string Place = "{0} of {1}";
    public const string Selected = "selected";
    public const string NotSelected = "not selected";
    public const string Percent = "{0} percent";
    public const string On = "Read-aloud on";
    public const string Off = "Read-aloud off";
    public const string NoVoice = "this computer has no voice to speak with";

    /// <summary>The word in the scene's language.</summary>
    public static string Say(Scene scene, string word) => scene.Services.Texts.Get(Context, word);

    /// <summary>A phrase with its values filled in, in the scene's language.</summary>
    public static string Say(Scene scene, string phrase, params object[] values) => scene.Services.Texts.Format(Context, phrase, values);
}
