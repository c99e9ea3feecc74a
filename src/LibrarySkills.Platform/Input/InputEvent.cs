using System.Numerics;

namespace LibrarySkills.Platform;

public enum InputKind { PointerDown, PointerMove, PointerUp, PointerLeave, Key, Text, Wheel, Other }

/// <summary>One raw input event; positions and wheel movement are in screen pixels.</summary>
public readonly record struct InputEvent(
    InputKind Kind, Vector2 Position, Key Key = default, KeyModifiers Modifiers = KeyModifiers.None,
    string? Text = null, Vector2 WheelDelta = default);
