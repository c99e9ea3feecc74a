/*
 * Converts platform colours for Raylib calls, passing the 8-bit channels, alpha last.
 */
namespace LibrarySkills.Desktop;

internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(this LibrarySkills.Platform.Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
