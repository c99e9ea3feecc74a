using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>What the certificate screen tells the learner after a picture or its PDF was, or was not, saved.</summary>
public static class CaptureNote
{
    /// <summary>How long the note stays, in seconds of the game clock.</summary>
    public const float Shown = 4;

    public const string NotSaved = "The picture could not be saved.";
    public const string PdfNotSaved = "The PDF could not be saved.";

    public static string For(GalleryPermission result, string album, bool pdf = false) =>
        result == GalleryPermission.Granted ? "Saved to " + album : pdf ? PdfNotSaved : NotSaved;
}
