using System.Globalization;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>Shows the day of the month ten days from today.</summary>
public sealed class Datetest : CourseComponent
{
    public Label Date = null!;

    public override void Start()
    {
        Date.Text = Services.Time.GetLocalNow().DateTime.Date.AddDays(10).ToString("dd", CultureInfo.InvariantCulture);
    }
}
