using System.Numerics;
using System.Text;
using LibrarySkills.Platform;
using Raylib_cs;

namespace LibrarySkills.Desktop;

/// <summary>
/// Turns the input since the last poll into the platform's input events: the left button (and
/// touches, which the desktop delivers as the mouse) as pointer events, the wheel, typed text, the
/// editing keys and the keys of the keyboard path (Space, digits, C, R, F, plus and minus); any other
/// key or button only as a sign that someone is at the computer. Escape is the device back key. Under X the keys, the text and the button come in the order they happened
/// (<see cref="X11InputStream"/>); elsewhere from Raylib's state at each poll, pointer first.
/// </summary>
public sealed class RaylibInput : IDisposable
{
    /// <summary>Wheel movement per notch, in canvas units; about three lines of body text.</summary>
    public const float WheelStep = 150f;

    private static readonly (KeyboardKey From, Key To)[] EditingKeys =
    [
        (KeyboardKey.Escape, Key.Back), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
    ];

    private static readonly (KeyboardKey From, Key To)[] ShortcutKeys =
        [(KeyboardKey.A, Key.A), (KeyboardKey.V, Key.V), (KeyboardKey.X, Key.X)];

    // Keys that act with or without Control: a text field takes them as typed text instead.
    private static readonly (KeyboardKey From, Key To)[] PlainKeys =
    [
        (KeyboardKey.Space, Key.Space), (KeyboardKey.C, Key.C), (KeyboardKey.R, Key.R), (KeyboardKey.F, Key.F),
        (KeyboardKey.Equal, Key.Plus), (KeyboardKey.KpAdd, Key.Plus), (KeyboardKey.Minus, Key.Minus), (KeyboardKey.KpSubtract, Key.Minus),
        (KeyboardKey.Zero, Key.D0), (KeyboardKey.One, Key.D1), (KeyboardKey.Two, Key.D2), (KeyboardKey.Three, Key.D3),
        (KeyboardKey.Four, Key.D4), (KeyboardKey.Five, Key.D5), (KeyboardKey.Six, Key.D6), (KeyboardKey.Seven, Key.D7),
        (KeyboardKey.Eight, Key.D8), (KeyboardKey.Nine, Key.D9), (KeyboardKey.Kp0, Key.D0), (KeyboardKey.Kp1, Key.D1),
        (KeyboardKey.Kp2, Key.D2), (KeyboardKey.Kp3, Key.D3), (KeyboardKey.Kp4, Key.D4), (KeyboardKey.Kp5, Key.D5),
        (KeyboardKey.Kp6, Key.D6), (KeyboardKey.Kp7, Key.D7), (KeyboardKey.Kp8, Key.D8), (KeyboardKey.Kp9, Key.D9),
    ];

    private bool pressed, onScreen;
    private Vector2 lastPosition;
    private readonly StringBuilder typed = new();
    private readonly X11InputStream? stream;

    /// <param name="x11Window">The window's X id, to read its input in order; 0 where there is none.</param>
    public RaylibInput(ulong x11Window = 0) => stream = X11InputStream.Create(x11Window);

    public void Dispose() => stream?.Dispose();

    /// <summary>Adds the events to the queue; positions are made relative to the canvas's corner.</summary>
    /// <returns>True when input waits for the next poll, which should then come soon.</returns>
    public bool Collect(InputQueue queue, Vector2 canvasOffset, float scale)
    {
        var waits = false;
        if (stream is not null)
            waits = stream.Collect(queue, canvasOffset, Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition());
        else CollectFromState(queue, canvasOffset);
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
            queue.Wheel(Raylib.GetMousePosition() - canvasOffset, new Vector2(wheel.X, -wheel.Y) * WheelStep * scale);
        return waits;
    }

    private void CollectFromState(InputQueue queue, Vector2 canvasOffset)
    {
        var position = Raylib.GetMousePosition() - canvasOffset;

        var down = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var up = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (down)
        {
            pressed = true;
            queue.PointerDown(position);
        }
        else if (position != lastPosition)
        {
            // Also while no button is held: what lies under the pointer shows its hover look.
            queue.PointerMove(position);
        }
        if (pressed && up)
        {
            pressed = false;
            queue.PointerUp(position);
        }
        lastPosition = position;
        bool inside = Raylib.IsCursorOnScreen();
        if (onScreen && !inside && !pressed) queue.PointerLeave();
        onScreen = inside;

        // The queue keeps presses that were released again before this poll; held keys repeat.
        // A modifier pressed and let go again within this poll is neither down nor released, but it
        // came through the queue before the key it went with, so it still counts for that key.
        var modifiers = Modifiers();
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            modifiers |= ModifierOf(key);
            if (Translate(key, (modifiers & KeyModifiers.Control) != 0) is { } platformKey)
                queue.KeyPress(platformKey, modifiers);
            else queue.Other();
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Right) || Raylib.IsMouseButtonPressed(MouseButton.Middle)) queue.Other();
        var control = (modifiers & KeyModifiers.Control) != 0;
        foreach (var (from, to) in EditingKeys)
            if (to is not (Key.Back or Key.Enter or Key.Tab) && Raylib.IsKeyPressedRepeat(from))
                queue.KeyPress(to, modifiers); // a held back key or Enter acts once, as a tap does

        typed.Clear();
        for (var cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            if (cp >= 0x20 && cp != 0x7F && cp <= 0x10FFFF && cp is < 0xD800 or > 0xDFFF)
                typed.Append(char.ConvertFromUtf32(cp));
        if (typed.Length > 0 && !control)
            queue.TextInput(typed.ToString());
    }

    private static Key? Translate(KeyboardKey key, bool control)
    {
        foreach (var (from, to) in EditingKeys)
            if (from == key) return to;
        foreach (var (from, to) in PlainKeys)
            if (from == key) return to;
        if (control)
            foreach (var (from, to) in ShortcutKeys)
                if (from == key) return to;
        return null;
    }

    private static KeyModifiers ModifierOf(KeyboardKey key) => key switch
    {
        KeyboardKey.LeftShift or KeyboardKey.RightShift => KeyModifiers.Shift,
        KeyboardKey.LeftControl or KeyboardKey.RightControl => KeyModifiers.Control,
        KeyboardKey.LeftAlt or KeyboardKey.RightAlt => KeyModifiers.Alt,
        _ => KeyModifiers.None,
    };

    // A modifier let go since the last poll was still held when this poll's keys began: a chord
    // such as Shift+Tab whose Shift went down just before one poll and up just after the Tab
    // arrived at the next would otherwise reach the app as a bare Tab.
    private static KeyModifiers Modifiers()
    {
        var m = KeyModifiers.None;
        if (Held(KeyboardKey.LeftShift) || Held(KeyboardKey.RightShift)) m |= KeyModifiers.Shift;
        if (Held(KeyboardKey.LeftControl) || Held(KeyboardKey.RightControl)) m |= KeyModifiers.Control;
        if (Held(KeyboardKey.LeftAlt) || Held(KeyboardKey.RightAlt)) m |= KeyModifiers.Alt;
        return m;
    }

    private static bool Held(KeyboardKey key) => Raylib.IsKeyDown(key) || Raylib.IsKeyReleased(key);
}
