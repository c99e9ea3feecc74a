namespace LibrarySkills.Desktop;

/// <summary>
/// An address the player was given: a file path (absolute, or relative to the working folder) or a
/// URL. A missing local file is caught here, before libvlc, so the page can say so at once.
/// </summary>
internal sealed record VideoAddress(Uri Location, bool IsLocalFile)
{
    public static VideoAddress? Parse(string address, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(address))
        {
            error = "No video was given.";
            return null;
        }
        if (address.Contains("://", StringComparison.Ordinal))
        {
            if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
            {
                error = $"\"{address}\" is not a video address.";
                return null;
            }
            if (!uri.IsFile) return new VideoAddress(uri, false);
            address = uri.LocalPath;
        }
        string full = Path.GetFullPath(address);
        if (!File.Exists(full))
        {
            error = $"The video \"{address}\" was not found.";
            return null;
        }
        return new VideoAddress(new Uri(full), true);
    }
}
