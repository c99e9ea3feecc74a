using System.Globalization;

namespace LibrarySkills.Desktop;

/// <summary>
/// Where the window is and how large, in the window system's coordinates: as it was when the app
/// last closed, and as it opens. Kept as one line of four whole numbers, "x y width height".
/// </summary>
public readonly record struct WindowGeometry(int X, int Y, int Width, int Height)
{
    /// <summary>The smallest window the app lets itself be made; a kept size below it is not the app's.</summary>
    public const int Least = 200;

    public int Right => X + Width;
    public int Bottom => Y + Height;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{X} {Y} {Width} {Height}");

    /// <summary>Four whole numbers, the size at least <see cref="Least"/>; anything else is no geometry.</summary>
    public static WindowGeometry? Parse(string text)
    {
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4) return null;
        var numbers = new int[4];
        for (var i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i])) return null;
        return numbers[2] >= Least && numbers[3] >= Least ? new WindowGeometry(numbers[0], numbers[1], numbers[2], numbers[3]) : null;
    }

    /// <summary>
    /// The geometry moved and shrunk to lie wholly on one of the screens: the one it overlaps most,
    /// or, off every screen (a monitor since unplugged), the first, centred there.
    /// </summary>
    public WindowGeometry FitOn(IReadOnlyList<WindowGeometry> screens)
    {
        if (screens.Count == 0) return this;
        var screen = screens[0];
        var most = 0L;
        foreach (var candidate in screens)
        {
            var overlap = Overlap(candidate);
            if (overlap > most) (screen, most) = (candidate, overlap);
        }
        var width = Math.Min(Width, screen.Width);
        var height = Math.Min(Height, screen.Height);
        if (most == 0)
            return new WindowGeometry(screen.X + (screen.Width - width) / 2, screen.Y + (screen.Height - height) / 2, width, height);
        return new WindowGeometry(Math.Clamp(X, screen.X, screen.Right - width), Math.Clamp(Y, screen.Y, screen.Bottom - height), width, height);
    }

    private long Overlap(WindowGeometry other)
    {
        long w = Math.Min(Right, other.Right) - Math.Max(X, other.X);
        long h = Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
