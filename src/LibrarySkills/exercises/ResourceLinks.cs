using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The outside resources the course links to: their addresses are the pack's links, and a setting
/// Links:NAME overrides one (computers configured that way before packs keep working).
/// </summary>
public static class ResourceLinks
{
    public const string Quarrio = "Links:Quarrio";
    public const string AcademicSearchUltimate = "Links:AcademicSearchUltimate";
    public const string Eric = "Links:ERIC";
    public const string Factiva = "Links:Factiva";
    public const string OxfordReference = "Links:OxfordReference";
    public const string Repository = "Links:Repository";
    public const string LibrarySearch = "Links:LibrarySearch";

    /// <summary>The links a pack names, without the settings' "Links:" prefix.</summary>
    public static IReadOnlyList<string> Names { get; } =
        [.. new[] { Quarrio, AcademicSearchUltimate, Eric, Factiva, OxfordReference, Repository, LibrarySearch }.Select(k => k["Links:".Length..])];

    /// <summary>Slide page n (from 0) shows this resource; page 1 is the library's own Quarrio search.</summary>
    public static IReadOnlyList<string> SlidePages { get; } =
        [Quarrio, AcademicSearchUltimate, Eric, Factiva, OxfordReference, Repository];

    /// <summary>Opens the address behind a setting; an unset address opens nothing and says so.</summary>
    public static void Open(Services services, string settingKey)
    {
        var address = Address(services.Settings, settingKey);
        if (address.Length == 0) services.Log.Log("no address set for " + settingKey);
        LinkController.instance.Open(address);
    }

    /// <summary>The setting's address where one is set, else the pack's link of that name.</summary>
    public static string Address(ISettings settings, string settingKey) =>
        settings.Get(settingKey) is { Length: > 0 } set ? set
        : CourseContent.Pack.Description.Links.TryGetValue(settingKey["Links:".Length..], out var link) ? link : "";
}
