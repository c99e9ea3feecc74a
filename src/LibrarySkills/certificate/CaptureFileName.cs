using System.Globalization;

namespace LibrarySkills;

/// <summary>
/// Names for certificate pictures and the album they go to. The "{0}" kept inside the file name is
/// a marker the gallery saver replaces, so two pictures taken in the same second still differ.
/// </summary>
public static class CaptureFileName
{
    public const string Marker = "{0}";

    /// <param name="extension">".png" for the picture, ".pdf" for the document of the same certificate.</param>
    public static string For(string productName, DateTime localTime, string extension = ".png") =>
        string.Format(CultureInfo.InvariantCulture, "{0}_Capture{1}_{2}{3}",
            productName, Marker, localTime.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture), extension);

    public static string Album(string productName) => productName + " Captures";
}
