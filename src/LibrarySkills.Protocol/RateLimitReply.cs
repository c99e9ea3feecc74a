using System.Globalization;

namespace LibrarySkills.Protocol;

/// <summary>
/// The reply to a request refused for too many attempts: "error:rate|SECONDS", the whole seconds
/// until a try can succeed. Readers that look only for "error:rate" still find it; a reply
/// without the wait is the same refusal with no time to tell.
/// </summary>
public static class RateLimitReply
{
    public static string Write(int seconds) =>
        ReplyMarkers.Rate + ReplyMarkers.FieldSeparator + Math.Max(1, seconds).ToString(CultureInfo.InvariantCulture);

    /// <summary>The wait the reply names; null when it names none, or is no rate refusal at all.</summary>
    public static int? Wait(string? reply)
    {
        if (reply is null) return null;
        var marker = reply.IndexOf(ReplyMarkers.Rate + ReplyMarkers.FieldSeparator, StringComparison.Ordinal);
        if (marker < 0) return null;
        var rest = reply.AsSpan(marker + ReplyMarkers.Rate.Length + 1);
        var digits = 0;
        while (digits < rest.Length && char.IsAsciiDigit(rest[digits])) digits++;
        return digits > 0 && int.TryParse(rest[..digits], NumberStyles.None, CultureInfo.InvariantCulture, out var seconds) && seconds > 0
            ? seconds
            : null;
    }
}
