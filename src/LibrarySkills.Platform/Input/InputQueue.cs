using System.Numerics;

namespace LibrarySkills.Platform;

/// <summary>The input events of the coming frame, in order; the frame takes them all at its start.</summary>
public sealed class InputQueue
{
    private List<InputEvent> events = new();
    private List<InputEvent> spare = new();

    public void PointerDown(Vector2 screen) => events.Add(new InputEvent(InputKind.PointerDown, screen));
    public void PointerMove(Vector2 screen) => events.Add(new InputEvent(InputKind.PointerMove, screen));
    public void PointerUp(Vector2 screen) => events.Add(new InputEvent(InputKind.PointerUp, screen));

    /// <summary>The pointer left the screen (the mouse left the window, a finger lifted): nothing is under it.</summary>
    public void PointerLeave() => events.Add(new InputEvent(InputKind.PointerLeave, default));
    public void KeyPress(Key key, KeyModifiers modifiers = KeyModifiers.None) => events.Add(new InputEvent(InputKind.Key, default, key, modifiers));
    public void TextInput(string text) => events.Add(new InputEvent(InputKind.Text, default, Text: text));

    /// <summary>Wheel movement in pixels (positive y scrolls content up) at the pointer position.</summary>
    public void Wheel(Vector2 screen, Vector2 delta) => events.Add(new InputEvent(InputKind.Wheel, screen, WheelDelta: delta));

    /// <summary>
    /// A key or button the platform does not act on (Shift alone, Page Down, the right button): it
    /// does nothing, but someone is at the computer, which the frame's input time records.
    /// </summary>
    public void Other() => events.Add(new InputEvent(InputKind.Other, default));

    public int Count => events.Count;

    /// <summary>The queued events; the list stays valid until the next call.</summary>
    internal List<InputEvent> TakeAll()
    {
        (events, spare) = (spare, events);
        events.Clear();
        return spare;
    }
}
