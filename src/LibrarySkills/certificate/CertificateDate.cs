using System.Globalization;
using System.Text.RegularExpressions;

namespace LibrarySkills;

/// <summary>
/// The certificate's date in the interface's language, whatever the machine's. In English: two-digit
/// day, the first three letters of the month name, and the year, e.g. "05 Mar 2024"; in another
/// language its own long date without the weekday, e.g. "5. März 2024".
/// </summary>
public static partial class CertificateDate
{
    static readonly CultureInfo English = CultureInfo.GetCultureInfo("en-US");

    public static string Format(DateTime day) => Format(day, English);

    public static string Format(DateTime day, CultureInfo language)
    {
        if (language.TwoLetterISOLanguageName is "en" or "iv")
        {
            string month = day.ToString("MMMM", English);
            return day.ToString("dd", English) + " " + month[..3] + " " + day.ToString("yyyy", English);
        }
        return day.ToString(Weekday().Replace(language.DateTimeFormat.LongDatePattern, "").Trim(' ', ','), language);
    }

    [GeneratedRegex(@"\s*,?\s*dddd\s*,?")]
    private static partial Regex Weekday();
}
