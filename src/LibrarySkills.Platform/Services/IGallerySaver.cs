namespace LibrarySkills.Platform;

public enum GalleryPermission { Denied, Granted, AskAgain }

/// <summary>Saves pictures into an album of the user's picture gallery.</summary>
public interface IGallerySaver
{
    /// <summary>
    /// Writes the picture as PNG into the album; "{0}" in the file name becomes a number that makes
    /// the name unique in the album. A folder that cannot be written gives Denied and saves nothing.
    /// </summary>
    GalleryPermission SaveImage(Picture picture, string album, string fileName);

    /// <summary>Writes a finished file (a document of the picture, say) into the album, naming it as <see cref="SaveImage"/> does.</summary>
    GalleryPermission SaveFile(byte[] content, string album, string fileName);

    /// <summary>The full path of the folder the album's files go into.</summary>
    string FolderOf(string album);

    /// <summary>The user's home folder, from which a folder is named to the user as "~/…".</summary>
    string Home { get; }

    /// <summary>The full path of the last file saved, or null.</summary>
    string? LastSavedPath { get; }
}
