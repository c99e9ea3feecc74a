using LibrarySkills.Platform;
using Raylib_cs;

namespace LibrarySkills.Desktop;

/// <summary>Shows the platform's cursor shape with Raylib's cursors, calling Raylib only when the shape changes.</summary>
public sealed class RaylibCursor
{
    private PointerCursor shown = PointerCursor.Arrow;

    public void Show(PointerCursor cursor)
    {
        if (cursor == shown) return;
        shown = cursor;
        Raylib.SetMouseCursor(cursor switch
        {
            PointerCursor.Hand => MouseCursor.PointingHand,
            PointerCursor.IBeam => MouseCursor.IBeam,
            _ => MouseCursor.Default,
        });
    }
}
