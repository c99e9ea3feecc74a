using LibrarySkills.Platform;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Configuration.CommandLine;
using Microsoft.Extensions.Configuration.EnvironmentVariables;
using Microsoft.Extensions.Configuration.Json;

namespace LibrarySkills.Desktop;

/// <summary>
/// Looks over the settings at start for what an IT desk editing /etc cannot otherwise see: a key
/// the app does not know (a typing mistake) and a value it cannot use. Each is named with where it
/// was set; a value the app cannot use gives way to the one below it, or to the app's own, and the
/// message says which is used.
/// </summary>
public static class SettingsCheck
{
    public static readonly IReadOnlyList<SettingRule> Rules =
    [
        SettingRule.Text("ServerAddress"),
        SettingRule.Text(ServerCertificateSetting.Key),
        SettingRule.Text("ProductName"),
        SettingRule.Text("Font"),
        SettingRule.Text(CourseContent.PackSetting),
        SettingRule.Text(CourseTexts.LanguageSetting),
        .. ResourceLinks.Names.Select(link => SettingRule.Text("Links:" + link)),
        SettingRule.Text("Videos:v1"),
        SettingRule.Text("Videos:v2"),
        SettingRule.Whole("Window:Width", 200, 16384, 540),
        SettingRule.Whole("Window:Height", 200, 16384, 960),
        SettingRule.Whole("SecurityQuestionCount", 1, 100, 5),
        new(InterfaceScale.Key, $"a percentage from {InterfaceScale.Least} to {InterfaceScale.Most}",
            InterfaceScale.Least.ToString(System.Globalization.CultureInfo.InvariantCulture), IsScale),
        SettingRule.Switch(ReadAloud.Key),
        SettingRule.Switch(SharedComputerSettings.Key),
        SettingRule.Whole(SharedComputerSettings.IdleMinutesKey, SharedComputerSettings.LeastIdleMinutes,
            SharedComputerSettings.MostIdleMinutes, SharedComputerSettings.DefaultIdleMinutes),
    ];

    /// <summary>
    /// The messages for the settings as read, top source first; each value the app cannot use is
    /// replaced in <paramref name="settings"/> by the one used instead.
    /// </summary>
    public static IReadOnlyList<string> Apply(IConfigurationRoot configuration, DesktopSettings settings)
    {
        var messages = new List<string>();
        var providers = configuration.Providers.Reverse().ToList();
        foreach (var provider in providers)
            foreach (var key in LeafKeys(provider, null))
                if (RuleFor(key) is null && !BelongsElsewhere(provider, key))
                    messages.Add($"Setting \"{key}\" {Where(provider, key)} is not one the app knows; it is ignored.");

        foreach (var rule in Rules)
        {
            var set = providers
                .Select(provider => (provider, value: provider.TryGet(rule.Key, out var v) ? v : null))
                .Where(entry => entry.value is not null)
                .ToList();
            if (set.Count == 0 || rule.Accepts(set[0].value!)) continue;
            var used = set.Skip(1).FirstOrDefault(entry => rule.Accepts(entry.value!)).value ?? rule.Fallback;
            messages.Add($"Setting \"{rule.Key}\" {Where(set[0].provider, rule.Key)}: \"{set[0].value}\" is not {rule.Expected}; " +
                         (used.Length == 0 ? "it is left empty." : $"{used} is used."));
            settings.Set(rule.Key, used);
        }
        return messages;
    }

    private static SettingRule? RuleFor(string key) =>
        Rules.FirstOrDefault(rule => rule.Key.Equals(key, StringComparison.OrdinalIgnoreCase));

    // The course server's own variables (LIBRARYSKILLS_SERVER_...) share the prefix; they are the server's to check.
    private static bool BelongsElsewhere(IConfigurationProvider provider, string key) =>
        provider is EnvironmentVariablesConfigurationProvider && key.StartsWith("SERVER_", StringComparison.OrdinalIgnoreCase);

    // "150", "150%" or a factor such as "1.5", as the interface scale reads it.
    private static bool IsScale(string value)
    {
        if (!double.TryParse(value.Trim().TrimEnd('%'), System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture, out var number)) return false;
        var percent = number <= 4 ? number * 100 : number;
        return percent >= InterfaceScale.Least && percent <= InterfaceScale.Most;
    }

    private static IEnumerable<string> LeafKeys(IConfigurationProvider provider, string? parent)
    {
        foreach (var child in provider.GetChildKeys([], parent).Distinct(StringComparer.OrdinalIgnoreCase))
        {
            var path = parent is null ? child : parent + ConfigurationPath.KeyDelimiter + child;
            if (provider.TryGet(path, out var value) && value is not null) yield return path;
            foreach (var below in LeafKeys(provider, path)) yield return below;
        }
    }

    private static string Where(IConfigurationProvider provider, string key) => provider switch
    {
        JsonConfigurationProvider json => "in " + (json.Source.FileProvider?.GetFileInfo(json.Source.Path ?? "").PhysicalPath ?? json.Source.Path),
        EnvironmentVariablesConfigurationProvider => $"in the environment ({DesktopConfiguration.EnvironmentPrefix}{key.Replace(ConfigurationPath.KeyDelimiter, "__")})",
        CommandLineConfigurationProvider => "on the command line",
        _ => "",
    };
}
