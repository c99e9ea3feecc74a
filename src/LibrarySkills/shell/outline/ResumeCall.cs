namespace LibrarySkills;

/// <summary>
/// One rule of where a lesson or step resumes: when it is opened while it stands at screen
/// <see cref="Screen"/>, <see cref="Call"/> shows that screen again (a quiz restarts at its resume
/// point, a finish screen raises its banner again).
/// </summary>
public sealed record ResumeCall(int Screen, string? LogLine, Action? Call)
{
    public static ResumeCall At<TState>(TState screen, string? logLine, Action? call = null) where TState : struct, Enum =>
        new(Convert.ToInt32(screen), logLine, call);

    /// <summary>
    /// Each rule is a separate test of the screen the unit stands at, made in order: a call that
    /// moves the unit on is seen by the rules after it.
    /// </summary>
    public static void Run(IReadOnlyList<ResumeCall> rules, IOutlineUnit unit, Action<string> log)
    {
        foreach (var rule in rules)
        {
            if (unit.Screen != rule.Screen) continue;
            if (rule.LogLine is { } line) log(line);
            rule.Call?.Invoke();
        }
    }
}
