namespace LibrarySkills.Tests.Support;

/// <summary>A clock for the app's dates that stands still until a test moves it.</summary>
public sealed class FixedTime(DateTime localNow) : TimeProvider
{
    public DateTime LocalNow { get; set; } = localNow;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(LocalNow, DateTimeKind.Utc));
}
