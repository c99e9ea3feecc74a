namespace LibrarySkills.Platform;

/// <summary>The mouse cursor a host shows: a pointing hand over what can be pressed, an I-beam over text fields.</summary>
public enum PointerCursor { Arrow, Hand, IBeam }

public static class PointerCursors
{
    /// <summary>The cursor for what lies under the pointer.</summary>
    public static PointerCursor Over(ScreenObject? hovered)
    {
        for (var o = hovered; o is not null; o = o.Parent)
            foreach (var c in o.ComponentList)
            {
                if (!c.Enabled || c is not IFocusable { CanFocus: true }) continue;
                return c is InputField ? PointerCursor.IBeam : PointerCursor.Hand;
            }
        return PointerCursor.Arrow;
    }
}
