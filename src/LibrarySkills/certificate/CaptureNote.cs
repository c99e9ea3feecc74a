using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>What the certificate screen tells the learner after a picture or its PDF was, or was not, saved.</summary>
[InterfaceTexts(Context)]
public static class CaptureNote
{
    internal const string Context = "certificate";

    public const string FolderNotOpened = "No program could open the folder.";

    /// <summary>Where the file went, by the folder's path, or that it could not go there.</summary>
    public static string For(GalleryPermission result, string folder, string home, bool pdf = false)
    {
        var what = pdf ? "The PDF" : "The picture";
        var shown = Shown(folder, home);
        return result == GalleryPermission.Granted
            ? $"{what} was saved in the folder\n{shown}"
            : $"{what} could not be saved in the folder\n{shown}";
    }

    /// <summary>The folder as a terminal names it: "~" for the home folder at its start, so a path of the learner's own fits a line.</summary>
    public static string Shown(string folder, string home)
    {
        home = home.TrimEnd('/');
        if (home.Length == 0) return folder;
        if (folder == home) return "~";
        return folder.StartsWith(home + "/", StringComparison.Ordinal) ? "~" + folder[home.Length..] : folder;
    }
}
