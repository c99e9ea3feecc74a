namespace LibrarySkills.Platform;

/// <summary>Which addresses may be handed to a browser: absolute http and https ones only.</summary>
public static class WebAddress
{
    public static bool IsOpenable(string? url) =>
        url is not null
        && Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}
