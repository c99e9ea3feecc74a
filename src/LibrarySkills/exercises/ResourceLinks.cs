using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>The outside resources the course links to; their addresses are settings.</summary>
public static class ResourceLinks
{
    public const string Quarrio = "Links:Quarrio";
    public const string AcademicSearchUltimate = "Links:AcademicSearchUltimate";
    public const string Eric = "Links:ERIC";
    public const string Factiva = "Links:Factiva";
    public const string OxfordReference = "Links:OxfordReference";
    public const string Repository = "Links:Repository";
    public const string LibrarySearch = "Links:LibrarySearch";

    /// <summary>Slide page n (from 0) shows this resource; page 1 is the library's own Quarrio search.</summary>
    public static IReadOnlyList<string> SlidePages { get; } =
        [Quarrio, AcademicSearchUltimate, Eric, Factiva, OxfordReference, Repository];

    /// <summary>Opens the address behind a setting; an unset address opens nothing and says so.</summary>
    public static void Open(Services services, string settingKey)
    {
        var address = services.Settings.Get(settingKey) ?? "";
        if (address.Length == 0) services.Log.Log("no address set for " + settingKey);
        LinkController.instance.Open(address);
    }
}
