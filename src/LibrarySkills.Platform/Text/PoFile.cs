using System.Text;

namespace LibrarySkills.Platform;

/// <summary>
/// A gettext PO catalogue as translators' tools (Poedit, Weblate) write it, in the part of the
/// format a course uses: msgctxt, msgid, msgstr, comments and flags, strings continued over
/// lines, C escapes, and the header entry (msgid "") naming the language. Plural forms and
/// previous-msgid comments ("#|") are not used by the course; a plural entry is refused rather
/// than half read. Only UTF-8 is read: a header naming another charset is refused.
/// </summary>
public sealed class PoFile
{
    public required string Path { get; init; }

    /// <summary>The header's Language, "" when it names none.</summary>
    public required string Language { get; init; }

    /// <summary>The entries in file order, without the header.</summary>
    public required IReadOnlyList<PoEntry> Entries { get; init; }

    public static PoFile Read(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PoFormatException(path, 0, $"cannot be read: {e.Message}");
        }
        string text;
        try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (DecoderFallbackException)
        {
            throw new PoFormatException(path, LineOfBadByte(bytes), "is not UTF-8");
        }
        return Parse(path, text);
    }

    /// <summary>Reads catalogue text; <paramref name="path"/> only names it in errors.</summary>
    public static PoFile Parse(string path, string text) => new PoReader(path, text).Read();

    private static int LineOfBadByte(byte[] bytes)
    {
        var decoder = new UTF8Encoding(false, true);
        int line = 1, start = 0;
        for (var i = 0; i <= bytes.Length; i++)
        {
            if (i < bytes.Length && bytes[i] != '\n') continue;
            try { decoder.GetString(bytes, start, i - start); }
            catch (DecoderFallbackException) { return line; }
            line++;
            start = i + 1;
        }
        return line;
    }
}
