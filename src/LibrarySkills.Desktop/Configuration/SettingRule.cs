namespace LibrarySkills.Desktop;

/// <summary>
/// A setting the app knows: which values it can use, said as the message names them, and what it
/// uses when it has none it can use.
/// </summary>
public sealed record SettingRule(string Key, string Expected, string Fallback, Func<string, bool> Accepts)
{
    /// <summary>A setting any text will do for, such as an address or a name.</summary>
    public static SettingRule Text(string key) => new(key, "text", "", _ => true);

    public static SettingRule Switch(string key) =>
        new(key, "true or false", "false", value => Platform.SettingValues.Switch(value) is not null);

    public static SettingRule Whole(string key, int least, int most, int fallback) =>
        new(key, $"a whole number from {least} to {most}",
            fallback.ToString(System.Globalization.CultureInfo.InvariantCulture),
            value => Platform.SettingValues.Whole(value) is { } n && n >= least && n <= most);
}
