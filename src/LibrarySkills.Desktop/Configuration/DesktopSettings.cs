using LibrarySkills.Platform;
using Microsoft.Extensions.Configuration;

namespace LibrarySkills.Desktop;

/// <summary>
/// The settings the scenes read. Video addresses and the course pack's folder given as plain
/// relative paths name files beside the app; the host can set a value it learns at start-up, such as the embedded server's address.
/// </summary>
public sealed class DesktopSettings(IConfiguration configuration, string appFolder) : ISettings
{
    private readonly Dictionary<string, string> overrides = new(StringComparer.OrdinalIgnoreCase);

    public string? Get(string key)
    {
        if (overrides.TryGetValue(key, out var set)) return set;
        var value = configuration[key];
        if (value is null || !(key.StartsWith("Videos:", StringComparison.OrdinalIgnoreCase)
                               || key.Equals(CourseContent.PackSetting, StringComparison.OrdinalIgnoreCase))) return value;
        return value.Length == 0 || Uri.TryCreate(value, UriKind.Absolute, out _) || Path.IsPathRooted(value)
            ? value
            : Path.GetFullPath(Path.Combine(appFolder, value));
    }

    public void Set(string key, string value) => overrides[key] = value;

    public int GetInt(string key, int fallback) =>
        int.TryParse(Get(key), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) && v > 0
            ? v
            : fallback;

    public string ProductName => WindowTitle.Product(this);
}
