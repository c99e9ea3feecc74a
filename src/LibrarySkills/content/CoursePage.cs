namespace LibrarySkills;

/// <summary>
/// One screen's text: a heading and a body whose paragraphs are separated by blank lines. Both
/// may hold size tags, which are passed to the labels unchanged.
/// </summary>
public sealed record CoursePage(string Heading, string Body)
{
    const string ParagraphBreak = "\n\n";

    /// <summary>The body cut at its blank lines, for screens that lay paragraphs out one by one.</summary>
    public IReadOnlyList<string> Paragraphs =>
        Body.Length == 0 ? [] : Body.Split(ParagraphBreak, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// Reads the page file layout: the first line is the heading, the rest is the body. Blank
    /// lines right after the heading and at the end are not part of the body.
    /// </summary>
    public static CoursePage FromText(string text)
    {
        string normalised = text.Replace("\r\n", "\n");
        int lineEnd = normalised.IndexOf('\n');
        if (lineEnd < 0)
            return new CoursePage(normalised.Trim(), "");
        return new CoursePage(normalised[..lineEnd].Trim(), normalised[(lineEnd + 1)..].Trim('\n', ' '));
    }
}
