namespace LibrarySkills.Platform;

/// <summary>
/// Saves pictures as PNG files, and other files as they are, into an album folder under a pictures
/// folder. "{0}" in the file name becomes the smallest number from 1 up that is not yet taken in the album.
/// </summary>
/// <param name="home">The user's home folder; the environment's when not given.</param>
public sealed class FolderGallerySaver(string picturesFolder, IDebugLog? log = null, string? home = null) : IGallerySaver
{
    public string Home { get; } = home ?? XdgFolders.Home;

    public string? LastSavedPath { get; private set; }

    public string FolderOf(string album) => Path.GetFullPath(Path.Combine(picturesFolder, album));

    public GalleryPermission SaveImage(Picture picture, string album, string fileName) =>
        SaveFile(picture.EncodePng(), album, fileName);

    public GalleryPermission SaveFile(byte[] content, string album, string fileName)
    {
        if (!IsPlainName(album) || !IsPlainName(fileName.Replace("{0}", "0")))
        {
            log?.Log($"Gallery: refused album \"{album}\" or file name \"{fileName}\"");
            return GalleryPermission.Denied;
        }
        try
        {
            var folder = Path.Combine(picturesFolder, album);
            Directory.CreateDirectory(folder);
            var target = UniqueName(folder, fileName);
            // CreateNew: two savers racing for one number never overwrite each other.
            using var stream = new FileStream(target, FileMode.CreateNew, FileAccess.Write);
            try
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            catch (IOException)
            {
                // A full disk must not leave half a file in the album.
                stream.Dispose();
                File.Delete(target);
                throw;
            }
            LastSavedPath = target;
            return GalleryPermission.Granted;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Log($"Gallery: could not save into {Path.Combine(picturesFolder, album)}: {ex.Message}");
            return GalleryPermission.Denied;
        }
    }

    private static string UniqueName(string folder, string fileName)
    {
        if (!fileName.Contains("{0}")) return Path.Combine(folder, fileName);
        for (int n = 1; ; n++)
        {
            var candidate = Path.Combine(folder, fileName.Replace("{0}", n.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            if (!File.Exists(candidate)) return candidate;
        }
    }

    private static bool IsPlainName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(['/', '\\', '\0']) < 0;
}
