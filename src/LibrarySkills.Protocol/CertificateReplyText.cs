using System.Globalization;

namespace LibrarySkills.Protocol;

/// <summary>An issued certificate: its code, the name on it and the day the course was finished.</summary>
public readonly record struct IssuedCertificate(string Code, string Name, DateOnly Date);

/// <summary>The reply of the certificate path: "CODE|NAME|yyyy-MM-dd".</summary>
public static class CertificateReplyText
{
    public const string DateFormat = "yyyy-MM-dd";

    public static string Write(IssuedCertificate c) =>
        string.Join(ReplyMarkers.FieldSeparator, c.Code, c.Name, c.Date.ToString(DateFormat, CultureInfo.InvariantCulture));

    /// <summary>The name may hold the separator itself: the code is the first field, the date the last.</summary>
    public static bool TryRead(string? reply, out IssuedCertificate certificate)
    {
        certificate = default;
        if (reply is null || reply.StartsWith(ReplyMarkers.ErrorPrefix, StringComparison.Ordinal)) return false;
        var first = reply.IndexOf(ReplyMarkers.FieldSeparator);
        var last = reply.LastIndexOf(ReplyMarkers.FieldSeparator);
        if (first <= 0 || last == first) return false;
        if (!DateOnly.TryParseExact(reply[(last + 1)..].Trim(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            return false;
        certificate = new IssuedCertificate(reply[..first], reply[(first + 1)..last], date);
        return true;
    }
}
