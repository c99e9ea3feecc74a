using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The settings of a computer many people use: with <see cref="Key"/> on, a session left without
/// input for <see cref="IdleMinutesKey"/> minutes asks whether the learner is still there, and ends.
/// </summary>
public static class SharedComputerSettings
{
    public const string Key = "SharedComputer";
    public const string IdleMinutesKey = "IdleMinutes";
    public const int DefaultIdleMinutes = 10;
    public const int LeastIdleMinutes = 1;
    public const int MostIdleMinutes = 24 * 60;

    public static bool IsShared(ISettings settings) => settings.IsOn(Key);

    public static int IdleMinutes(ISettings settings) =>
        settings.WholeOr(IdleMinutesKey, DefaultIdleMinutes, LeastIdleMinutes, MostIdleMinutes);
}
