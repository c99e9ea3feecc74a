using LibrarySkills.Platform;

namespace LibrarySkills.Desktop;

/// <summary>The X key symbols of the keys the platform acts on.</summary>
internal static class KeySymbols
{
    private static readonly Dictionary<ulong, Key> Always = new()
    {
        [0xff1b] = Key.Back, [0xff0d] = Key.Enter, [0xff8d] = Key.Enter, [0xff09] = Key.Tab, [0xfe20] = Key.Tab,
        [0xff08] = Key.Backspace, [0xffff] = Key.Delete, [0xff9f] = Key.Delete,
        [0xff51] = Key.Left, [0xff53] = Key.Right, [0xff52] = Key.Up, [0xff54] = Key.Down,
        [0xff96] = Key.Left, [0xff98] = Key.Right, [0xff97] = Key.Up, [0xff99] = Key.Down,
        [0xff50] = Key.Home, [0xff95] = Key.Home, [0xff57] = Key.End, [0xff9c] = Key.End,
        [0xff55] = Key.PageUp, [0xff9a] = Key.PageUp, [0xff56] = Key.PageDown, [0xff9b] = Key.PageDown,
        // Keys that act with or without Control: a text field takes them as typed text instead.
        [0x20] = Key.Space, [0x63] = Key.C, [0x72] = Key.R, [0x66] = Key.F,
        [0x3d] = Key.Plus, [0x2b] = Key.Plus, [0xffab] = Key.Plus, [0x2d] = Key.Minus, [0xffad] = Key.Minus,
    };

    // Shortcuts only: without Control these letters are plain typing.
    private static readonly Dictionary<ulong, Key> WithControl = new() { [0x61] = Key.A, [0x76] = Key.V, [0x78] = Key.X };

    public static Key? Translate(ulong keysym, bool control)
    {
        if (keysym is >= 0x41 and <= 0x5a) keysym += 0x20; // a letter's key, whatever its case
        if (keysym is >= 0x30 and <= 0x39) return Key.D0 + (int)(keysym - 0x30);
        if (keysym is >= 0xffb0 and <= 0xffb9) return Key.D0 + (int)(keysym - 0xffb0);
        if (Always.TryGetValue(keysym, out var key)) return key;
        return control && WithControl.TryGetValue(keysym, out key) ? key : null;
    }

    /// <summary>Keys that act again while held: the editing and movement keys.</summary>
    public static bool Repeats(Key key) =>
        key is Key.Backspace or Key.Delete or Key.Left or Key.Right or Key.Up or Key.Down or Key.Home or Key.End
            or Key.PageUp or Key.PageDown;
}
