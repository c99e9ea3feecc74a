using Raylib_cs;

namespace LibrarySkills.Desktop;

/// <summary>
/// The app's icon on its window, as the window list and the task switcher show it: the packaged
/// icon in two sizes, a small one for title bars and lists and a large one for switchers, from
/// which the window system scales the rest.
/// </summary>
public static class WindowIcon
{
    public const string Folder = "icons";
    public static readonly string[] Files = ["32x32.png", "128x128.png"];

    /// <summary>Sets the icons found beside the app; one missing or unreadable is left out.</summary>
    public static unsafe void Set(string appFolder)
    {
        var images = new List<Image>();
        foreach (var file in Files)
        {
            var path = Path.Combine(appFolder, Folder, file);
            if (!File.Exists(path)) continue;
            var image = Raylib.LoadImage(path);
            if (image.Data == null || image.Width <= 0) continue;
            // The window system takes 8-bit RGBA only.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count == 0) return;
        var array = images.ToArray();
        fixed (Image* first = array) Raylib.SetWindowIcons(first, array.Length);
        foreach (var image in array) Raylib.UnloadImage(image);
    }
}
