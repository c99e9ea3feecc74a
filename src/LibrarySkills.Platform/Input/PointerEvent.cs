using System.Numerics;

namespace LibrarySkills.Platform;

/// <summary>What a pointer handler is told. Positions and movement are in screen pixels.</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last pointer event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object being dragged (the one that took the begin-drag), if any.</summary>
    public ScreenObject? Dragged { get; internal set; }

    /// <summary>The object that took the pointer-down, if any.</summary>
    public ScreenObject? PressedObject { get; internal set; }

    /// <summary>The topmost object under the pointer that takes pointer hits when the event was made.</summary>
    public ScreenObject? Hovered { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>The position in canvas units of the scene the event belongs to.</summary>
    public Vector2 CanvasPosition { get; internal set; }
}
