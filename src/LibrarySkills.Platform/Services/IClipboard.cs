/*
 * Lets callers read and replace clipboard text; GetText is declared to return non-null.
 */
namespace LibrarySkills.Platform;

public interface IClipboard
{
    string GetText();
    void SetText(string text);
}
