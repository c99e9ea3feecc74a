using LibrarySkills.Platform;

namespace LibrarySkills.Tests.LargeText;

/// <summary>
/// Checks the screen in front at the end of every frame, once it is laid out and drawn, and keeps
/// each problem that lasts two frames in a row (a screen turning to landscape takes one) once,
/// with the screen it was first seen on. It looks for what <see cref="ScreenFit"/> finds unless
/// given another check.
/// </summary>
internal sealed class ScreenFitWatch : Component
{
    public readonly Dictionary<string, string> Seen = new();
    public Func<Scene, List<string>> Check = ScreenFit.Problems;

    public override void Start() => StartRoutine(Watch());

    private IEnumerator<Wait?> Watch()
    {
        var before = new HashSet<string>();
        while (true)
        {
            yield return Wait.EndOfFrame;
            var now = Check(Scene).ToHashSet();
            foreach (var problem in now)
                if (before.Contains(problem)) Seen.TryAdd(problem, FocusOrder.FrontObjects(Scene).FirstOrDefault()?.Path ?? "");
            before = now;
        }
    }
}
