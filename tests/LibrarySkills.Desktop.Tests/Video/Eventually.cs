namespace LibrarySkills.Desktop.Tests;

/// <summary>
/// Waits for a real decoder running on its own threads; it returns as soon as the condition holds,
/// and the limit only stops a broken player from hanging the run.
/// </summary>
internal static class Eventually
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(15);

    public static void Holds(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + Limit;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) Assert.Fail($"Gave up waiting: {what}");
            Thread.Sleep(10);
        }
    }
}
