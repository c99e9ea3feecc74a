using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>Lets a scene name what runs once when its first frame begins.</summary>
public sealed class StartCall : Component
{
    public UiEvent Started { get; } = new();

    public override void Start() => Started.Invoke();
}
