using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>What the certificate screen tells the learner after a picture or its PDF was, or was not, saved.</summary>
public static class CaptureNote
{
    public const string FolderNotOpened = "No program could open the folder.";

    /// <summary>Where the file went, by the folder's full path, or that it could not go there.</summary>
    public static string For(GalleryPermission result, string folder, bool pdf = false)
    {
        var what = pdf ? "The PDF" : "The picture";
        return result == GalleryPermission.Granted
            ? $"{what} was saved in the folder\n{folder}"
            : $"{what} could not be saved in the folder\n{folder}";
    }
}
