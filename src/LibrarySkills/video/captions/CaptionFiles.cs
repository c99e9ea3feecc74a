namespace LibrarySkills;

/// <summary>
/// Where the captions of a video are: beside a local video file, with the same name and the
/// extension .vtt (videos/v1.mp4 of a course pack has videos/v1.vtt). Videos at a web address have none.
/// </summary>
public static class CaptionFiles
{
    public static string? For(string videoAddress)
    {
        if (string.IsNullOrWhiteSpace(videoAddress)) return null;
        if (videoAddress.Contains("://", StringComparison.Ordinal))
        {
            if (!Uri.TryCreate(videoAddress, UriKind.Absolute, out var uri) || !uri.IsFile) return null;
            videoAddress = uri.LocalPath;
        }
        return Path.ChangeExtension(videoAddress, ".vtt");
    }

    /// <summary>The captions of the video; none when it has no readable captions file, with the reason in <paramref name="problem"/>.</summary>
    public static CaptionTrack Read(string videoAddress, out string? problem)
    {
        problem = null;
        var path = For(videoAddress);
        if (path is null) return CaptionTrack.Empty;
        if (!File.Exists(path))
        {
            problem = $"no captions at {path}";
            return CaptionTrack.Empty;
        }
        var result = WebVtt.Parse(File.ReadAllText(path));
        if (result.Track is null) problem = $"captions {path} unreadable, {result.Error}";
        return result.Track ?? CaptionTrack.Empty;
    }
}
