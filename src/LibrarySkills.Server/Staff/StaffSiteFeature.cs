using System.Diagnostics.CodeAnalysis;

namespace LibrarySkills.Server.Staff;

/// <summary>
/// Whether this build of the server can serve the staff pages at all. An app that embeds the
/// server and is compiled ahead of time turns the switch off in its project, and the compiler
/// then leaves the pages, their anti-forgery and their key store out of the app.
/// </summary>
internal static class StaffSiteFeature
{
    public const string Switch = "LibrarySkills.Server.StaffPages";

    [FeatureSwitchDefinition(Switch)]
    public static bool IsAvailable => !AppContext.TryGetSwitch(Switch, out var on) || on;
}
