using LibrarySkills.Platform;

namespace LibrarySkills.Tests.Layout;

/// <summary>
/// Checks the screen in front at the end of every frame, once it is laid out, and keeps each
/// spacing problem that lasts two frames in a row (a screen that turns takes one) once.
/// </summary>
internal sealed class TextSpacingWatch : Component
{
    public readonly HashSet<string> Seen = new();

    public override void Start() => StartRoutine(Watch());

    private IEnumerator<Wait?> Watch()
    {
        var before = new HashSet<string>();
        while (true)
        {
            yield return Wait.EndOfFrame;
            var now = TextSpacing.Problems(Scene).ToHashSet();
            Seen.UnionWith(now.Intersect(before));
            before = now;
        }
    }
}
