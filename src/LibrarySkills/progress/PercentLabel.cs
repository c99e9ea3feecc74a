using System.Globalization;

namespace LibrarySkills;

/// <summary>The lesson menu's percentage text: a whole number with one space in front and "%" behind.</summary>
internal static class PercentLabel
{
    public static string Of(float current, float max)
    {
        var percent = current / max * 100f;
        return percent.ToString(" 0", CultureInfo.InvariantCulture) + "%";
    }
}
