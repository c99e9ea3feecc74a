using System.Globalization;

namespace LibrarySkills;

/// <summary>
/// The certificate's date: two-digit day, the first three letters of the English month name, and
/// the year, e.g. "05 Mar 2024". The month is always English, whatever the machine's language.
/// </summary>
public static class CertificateDate
{
    static readonly CultureInfo English = CultureInfo.GetCultureInfo("en-US");

    public static string Format(DateTime day)
    {
        string month = day.ToString("MMMM", English);
        return day.ToString("dd", English) + " " + month[..3] + " " + day.ToString("yyyy", English);
    }
}
