/*
 * Holds the copied text in a field; null is stored as "".
 */
namespace LibrarySkills.Platform;

public sealed class MemoryClipboard : IClipboard
{
    private string text = "";
    public string GetText() => text;
    public void SetText(string value) => text = value ?? "";
}
