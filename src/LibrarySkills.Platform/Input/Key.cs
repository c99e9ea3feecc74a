namespace LibrarySkills.Platform;

/// <summary>The keys the platform acts on; the desktop maps its keyboard to these.</summary>
public enum Key
{
    Back, Enter, Tab, Backspace, Delete, Left, Right, Up, Down, Home, End, A, C, V, X,
}

[Flags]
public enum KeyModifiers { None = 0, Shift = 1, Control = 2, Alt = 4 }
