/*
 * Holds the English wording of buttons, headings and spoken names as constants, so code that
 * builds a screen refers to a name instead of repeating the text. Each constant doubles as a
 * lookup key: SkipOnAnyInput, for one, passes Context and Skip to Texts.Get and uses what comes
 * back. Rewording a value therefore also changes the key that is asked for.
 */
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>The buttons, headings and spoken names the screens are built with.</summary>
[InterfaceTexts(Context)]
internal static class ScreenLabels
{
    /// <summary>
    /// Goes with a label from this class in a Texts.Get call. It must stay a constant because the
    /// attribute above takes it as its argument; other classes, such as SecretField, keep a context
    /// of their own.
    /// </summary>
    internal const string Context = "screen";

    public const string Back = "Back";
    public const string Cancel = "Cancel";
    public const string ClassCode = "Class code";
    public const string Close = "Close";
    public const string Complete = "Complete";
    public const string Continue = "Continue";
    public const string CopyTheAddress = "Copy the address";
    public const string Finish = "Finish";
    public const string FullScreen = "Full screen";
    public const string Join = "Join";
    public const string Leave = "Leave";
    public const string LinkNotOpened = "Link not opened";
    public const string No = "No";
    public const string OpenFolder = "Open folder";
    public const string OpenYourCertificate = "Open your certificate";
    public const string PlayOrPause = "Play or pause";
    public const string PlayTheVideo = "Play the video";
    public const string PressPlayToWatchTheVideo = "Press play to watch the video";
    public const string Replay = "Replay";
    public const string Reset = "Reset";
    public const string ResetTheCards = "Reset the cards";
    public const string SaveAsPDF = "Save as PDF";
    public const string SavePicture = "Save picture";
    public const string SignOut = "Sign out";
    public const string Skip = "Skip";
    public const string Start = "Start";
    public const string Stay = "Stay";
    public const string TapToSeeYourCertificate = "Tap to see your certificate";
    public const string TryAgain = "Try again";
    public const string Yes = "Yes";
    public const string YourName = "Your name";
}
