using LibrarySkills.Platform;

using System.Net;

namespace LibrarySkills;

/// <summary>
/// The course server's base address as the app will use it. Passwords and session tokens travel in
/// the form posts, so plain HTTP is accepted only to this machine's own loopback address.
/// </summary>
[InterfaceTexts(Context)]
internal static class ServerAddress
{
    internal const string Context = "server";

    public const string NotSet = "No course server is set up.";
    public const string NotValid = "The course server address is not valid.";
    public const string NotSecure = "The course server address must start with https:// (plain http only on this computer).";

    /// <summary>Returns the base address (ending in "/") or null with the message to show.</summary>
    public static Uri? Resolve(string? setting, out string? refusal)
    {
        refusal = null;
        if (string.IsNullOrWhiteSpace(setting))
        {
            refusal = NotSet;
            return null;
        }
        var text = setting.Trim();
        if (!text.EndsWith('/')) text += "/";
        if (!Uri.TryCreate(text, UriKind.Absolute, out var address) ||
            (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
        {
            refusal = NotValid;
            return null;
        }
        if (address.Scheme == Uri.UriSchemeHttp && !IsLoopback(address))
        {
            refusal = NotSecure;
            return null;
        }
        return address;
    }

    private static bool IsLoopback(Uri address) =>
        address.IsLoopback ||
        (IPAddress.TryParse(address.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));
}
