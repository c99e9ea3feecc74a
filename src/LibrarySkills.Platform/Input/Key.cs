namespace LibrarySkills.Platform;

/// <summary>The keys the platform acts on; the desktop maps its keyboard to these.</summary>
public enum Key
{
    Back, Enter, Tab, Backspace, Delete, Left, Right, Up, Down, Home, End, A, C, V, X,
    Space, R, F, Plus, Minus, D0, D1, D2, D3, D4, D5, D6, D7, D8, D9, PageUp, PageDown,
}

[Flags]
public enum KeyModifiers { None = 0, Shift = 1, Control = 2, Alt = 4 }

public static class Keys
{
    /// <summary>The digit a key stands for, or -1.</summary>
    public static int Digit(this Key key) => key is >= Key.D0 and <= Key.D9 ? key - Key.D0 : -1;

    /// <summary>Keys that also arrive as typed text, so a text field takes them as text.</summary>
    public static bool Types(this Key key, KeyModifiers modifiers) =>
        (modifiers & (KeyModifiers.Control | KeyModifiers.Alt)) == 0
        && key is Key.Space or Key.A or Key.C or Key.V or Key.X or Key.R or Key.F or Key.Plus or Key.Minus or (>= Key.D0 and <= Key.D9);
}
