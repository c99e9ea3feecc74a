using System.Globalization;

namespace LibrarySkills.Platform;

/// <summary>
/// How a text setting is read as a switch or a whole number: the same for every setting that
/// reads one, and for the start-up check that names the values the app cannot use.
/// </summary>
public static class SettingValues
{
    /// <summary>"true", "on", "yes", "1" and their opposites, in any case; null for anything else.</summary>
    public static bool? Switch(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "true" or "on" or "yes" or "1" => true,
        "false" or "off" or "no" or "0" => false,
        _ => null,
    };

    public static int? Whole(string? text) =>
        int.TryParse(text?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : null;

    /// <summary>Whether the switch setting is on; off when it is not set or not a switch.</summary>
    public static bool IsOn(this ISettings settings, string key) => Switch(settings.Get(key)) == true;

    /// <summary>The whole-number setting when it lies from <paramref name="least"/> to <paramref name="most"/>; the fallback otherwise.</summary>
    public static int WholeOr(this ISettings settings, string key, int fallback, int least, int most) =>
        Whole(settings.Get(key)) is { } value && value >= least && value <= most ? value : fallback;
}
