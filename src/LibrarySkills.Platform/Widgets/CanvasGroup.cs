namespace LibrarySkills.Platform;

/// <summary>Fades everything below it and can let pointer hits pass through or turn interaction off.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False lets pointer hits pass through this object and everything below it.</summary>
    public bool BlocksPointer { get; set; } = true;

    public bool Interactable { get; set; } = true;

    internal static bool AllowsInteraction(ScreenObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o.GetComponent<CanvasGroup>() is { Interactable: false }) return false;
        return true;
    }
}
