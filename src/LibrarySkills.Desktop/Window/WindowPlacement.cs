using LibrarySkills.Platform;

namespace LibrarySkills.Desktop;

/// <summary>
/// The window's size and place kept from one run to the next on this computer, in the app's state
/// folder (the folder 0700, the file 0600, as the app's other files). It belongs to the computer,
/// not to a learner, so it is kept on a shared computer too. A size given in the settings wins
/// over the kept one; a file that cannot be read is as none.
/// </summary>
/// <param name="width">The width given in the settings, or null where only the app's default is.</param>
public sealed class WindowPlacement(string file, int? width, int? height)
{
    public const string FileName = "window";

    public string File { get; } = file;

    /// <summary>The kept geometry with the sizes given, or null where there is none to use.</summary>
    public WindowGeometry? Kept()
    {
        string text;
        try
        {
            text = System.IO.File.ReadAllText(File);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return WindowGeometry.Parse(text) is { } kept ? kept with { Width = width ?? kept.Width, Height = height ?? kept.Height } : null;
    }

    /// <summary>Keeps the geometry; a failure to write (a full or read-only disk) only loses it.</summary>
    public void Keep(WindowGeometry geometry)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(File))!;
            PrivateFiles.CreateFolder(folder);
            // Written aside and moved over, so a crash mid-write leaves the last one whole.
            var aside = File + ".new";
            using (var stream = PrivateFiles.Open(aside, FileMode.Create))
            using (var writer = new StreamWriter(stream))
                writer.WriteLine(geometry.ToString());
            System.IO.File.Move(aside, File, overwrite: true);
            PrivateFiles.Close(File);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
