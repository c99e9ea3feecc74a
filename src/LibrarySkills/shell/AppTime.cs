namespace LibrarySkills;

/// <summary>
/// Where the app reads the local date and time (lesson dates, the certificate, picture names), so
/// tests can fix the day.
/// </summary>
public static class AppTime
{
    public static TimeProvider Provider { get; set; } = TimeProvider.System;

    public static DateTime LocalNow => Provider.GetLocalNow().DateTime;
}
