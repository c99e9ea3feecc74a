using System.Globalization;

namespace LibrarySkills.Protocol;

/// <summary>
/// The wait a refusal carries: "error:rate|SECONDS" for a lockout, "error:store|SECONDS" while
/// the server cannot store, whole seconds until a try can succeed, with the same number in
/// HTTP Retry-After. Readers that only look for the marker still find it at the start.
/// </summary>
public static class RetryWait
{
    public static string Write(string marker, TimeSpan wait) =>
        marker + ReplyMarkers.FieldSeparator + Seconds(wait).ToString(CultureInfo.InvariantCulture);

    /// <summary>Whole seconds, rounded up so that a try after them is never early; at least one.</summary>
    public static int Seconds(TimeSpan wait) =>
        (int)Math.Clamp(Math.Ceiling(wait.TotalSeconds), 1, int.MaxValue);

    /// <summary>The seconds after "<paramref name="marker"/>|" in the reply; null when the reply carries none.</summary>
    public static int? Read(string? reply, string marker)
    {
        if (reply is null) return null;
        var at = reply.IndexOf(marker + ReplyMarkers.FieldSeparator, StringComparison.Ordinal);
        if (at < 0) return null;
        var rest = reply.AsSpan(at + marker.Length + 1);
        var end = 0;
        while (end < rest.Length && char.IsAsciiDigit(rest[end])) end++;
        return int.TryParse(rest[..end], NumberStyles.None, CultureInfo.InvariantCulture, out var seconds) && seconds > 0
            ? seconds : null;
    }
}
