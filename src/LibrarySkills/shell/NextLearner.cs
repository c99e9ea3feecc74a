using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// What a learner leaves on the device for whoever comes next, at a sign-out and, on a computer
/// many people use, when the app closes: of the preferences store only the records the server has
/// not confirmed. The interface scale and read-aloud belong to a learner's own device, and stay as
/// chosen there; on a computer many people use they were the last person's, and go back to the
/// settings', in the store and in the running app alike.
/// </summary>
internal static class NextLearner
{
    private static readonly string[] DeviceChoices = [InterfaceScale.Key, ReadAloud.Key];

    public static void Prepare(Scene scene)
    {
        var services = scene.Services;
        var preferences = services.Preferences;
        var shared = services.HasSettings && SharedComputerSettings.IsShared(services.Settings);
        var kept = shared ? [] : DeviceChoices.Where(preferences.HasKey).Select(key => (key, preferences.GetInt(key))).ToList();
        UnsentRecords.DeleteAllExceptUnsent(preferences);
        foreach (var (key, value) in kept) preferences.SetInt(key, value);
        if (!shared) return;
        scene.Scale?.Reload();
        scene.ReadAloud?.Reload();
    }
}
