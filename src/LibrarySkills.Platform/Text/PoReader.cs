/*
 * Turns the text of one PO catalogue into a PoFile, line by line, or throws a PoFormatException at
 * the first line it cannot accept. ReadLine gathers an entry's parts in fields; a blank line, the
 * end of the text, or a line that opens the next entry makes Finish check them, store the entry or
 * read the header, and clear the fields. Entries, seen keys and the language build up over the
 * whole run, so an instance serves one Read, and PoFile.Parse makes a new one for each text.
 */
using System.Text;

namespace LibrarySkills.Platform;

/// <summary>Reads the lines of one PO file into entries; <see cref="PoFile"/> is the way in.</summary>
internal sealed class PoReader(string path, string text)
{
    /// <summary>
    /// The part that a following line starting with a quote continues; None between entries, where
    /// such a line is refused.
    /// </summary>
    private enum Field { None, Context, Id, Translation }

    private readonly List<PoEntry> entries = [];
    /// <summary>
    /// Keys of context and id already stored. An absent msgctxt counts as "", so it collides with
    /// an explicitly empty one.
    /// </summary>
    private readonly HashSet<(string, string)> seen = [];
    private string language = "";
    private bool headerRead;

    // The entry being read.
    private string? context, id, translation;
    private int idLine;
    private bool fuzzy;
    private List<string> references = [];
    private Field field;

    public PoFile Read()
    {
        var lines = text.Split('\n');
        // Decoding with UTF8Encoding.GetString keeps a byte order mark, and Trim does not remove
        // it; left in place it would spoil the first line's keyword.
        if (lines.Length > 0 && lines[0].StartsWith('\uFEFF')) lines[0] = lines[0][1..];
        for (var n = 0; n < lines.Length; n++) ReadLine(lines[n].TrimEnd('\r').Trim(), n + 1);
        // The last entry may have no blank line after it. When one did close it, the fields are
        // already clear and this call adds nothing.
        Finish(lines.Length);
        return new PoFile { Path = path, Language = language, Entries = entries };
    }

    private void ReadLine(string line, int number)
    {
        // A blank line always ends the entry, so one between msgid and msgstr is an error, and
        // flags or references followed by a blank line are dropped.
        if (line.Length == 0) { Finish(number); return; }
        if (line[0] == '#') { Comment(line, number); return; }
        if (line[0] == '"')
        {
            if (field == Field.None) throw Fault(number, "a string continues no msgctxt, msgid or msgstr");
            Append(Quoted(line, number));
            return;
        }
        var space = line.IndexOfAny([' ', '\t']);
        var keyword = space < 0 ? line : line[..space];
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        switch (keyword)
        {
            case "msgctxt":
                // An id already held means this msgctxt opens the next entry; the held one must be
                // complete and is stored first.
                if (id != null) StartNext(number);
                else if (context != null) throw Fault(number, "a second msgctxt before its msgid");
                context = Quoted(rest, number);
                field = Field.Context;
                break;
            case "msgid":
                if (id != null) StartNext(number);
                id = Quoted(rest, number);
                idLine = number;
                field = Field.Id;
                break;
            case "msgstr":
                if (id == null) throw Fault(number, "msgstr without a msgid before it");
                if (translation != null) throw Fault(number, "a second msgstr for one msgid");
                translation = Quoted(rest, number);
                field = Field.Translation;
                break;
            case "msgid_plural":
            case var plural when plural.StartsWith("msgstr["):
                throw Fault(number, "plural forms are not used in this catalogue; write each text as its own entry");
            default:
                throw Fault(number, $"\"{keyword}\" is not a PO keyword (msgctxt, msgid, msgstr, or a comment starting #)");
        }
    }

    /// <summary>Entries are usually set apart by a blank line, but gettext does not need one.</summary>
    private void StartNext(int number)
    {
        if (translation == null) throw Fault(number, $"the msgid on line {idLine} has no msgstr");
        Finish(number);
    }

    /// <summary>
    /// Flags and references collect in the fields until their msgid arrives. A comment between
    /// msgid and msgstr is refused, because StartNext finds no translation.
    /// </summary>
    private void Comment(string line, int number)
    {
        // A comment after a msgid belongs to the next entry: this one ends here.
        if (id != null) StartNext(number);
        if (line.StartsWith("#,"))
        {
            foreach (var flag in line[2..].Split(',', StringSplitOptions.TrimEntries))
                if (flag == "fuzzy") fuzzy = true;
        }
        else if (line.StartsWith("#:"))
            references.AddRange(line[2..].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        // Other comments ("# ", "#.", and "#~" for an obsolete entry the tools keep) are for people.
    }

    private void Append(string more)
    {
        switch (field)
        {
            case Field.Context: context += more; break;
            case Field.Id: id += more; break;
            case Field.Translation: translation += more; break;
        }
    }

    private void Finish(int number)
    {
        if (id == null)
        {
            if (context != null) throw Fault(number, "msgctxt without a msgid after it");
            Reset();
            return;
        }
        if (translation == null) throw Fault(number, $"the msgid on line {idLine} has no msgstr");
        // Only an empty msgid with no msgctxt is the header; with a msgctxt, even an empty one, it
        // is stored as an ordinary entry.
        if (id.Length == 0 && context == null) Header(translation, idLine);
        else
        {
            if (!seen.Add((context ?? "", id)))
                throw Fault(idLine, context == null
                    ? $"\"{id}\" is in the catalogue twice"
                    : $"\"{id}\" in context \"{context}\" is in the catalogue twice");
            // A fuzzy entry is stored too, only marked, so callers must look at the flag
            // themselves.
            entries.Add(new PoEntry(context ?? "", id, translation, idLine) { Fuzzy = fuzzy, References = references });
        }
        Reset();
    }

    private void Reset()
    {
        context = id = translation = null;
        idLine = 0;
        fuzzy = false;
        // A new list, not Clear: the stored entry holds the old one and would lose its references.
        references = [];
        field = Field.None;
    }

    private void Header(string header, int line)
    {
        if (headerRead) throw Fault(line, "a second header entry (msgid \"\")");
        headerRead = true;
        // Quoted has already turned \n escapes into real line breaks, so each header field is a
        // line here. Only the first colon divides name from value, which may hold more colons.
        foreach (var part in header.Split('\n'))
        {
            var colon = part.IndexOf(':');
            if (colon < 0) continue;
            var name = part[..colon].Trim();
            var value = part[(colon + 1)..].Trim();
            if (name.Equals("Language", StringComparison.OrdinalIgnoreCase)) language = value;
            else if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase)) CheckCharset(value, line);
        }
    }

    private void CheckCharset(string contentType, int line)
    {
        // "text/plain; charset=UTF-8" gives two parts, and only the second is tested. A header
        // with no charset passes, as does CHARSET in capitals, which gettext writes in a new
        // template.
        foreach (var parameter in contentType.Split(';', StringSplitOptions.TrimEntries))
        {
            if (!parameter.StartsWith("charset=", StringComparison.OrdinalIgnoreCase)) continue;
            var charset = parameter["charset=".Length..].Trim();
            if (!charset.Equals("UTF-8", StringComparison.OrdinalIgnoreCase) && !charset.Equals("CHARSET", StringComparison.Ordinal))
                throw Fault(line, $"the header names charset {charset}; save the catalogue as UTF-8 (in Poedit: Catalogue, Properties)");
        }
    }

    /// <summary>A string in double quotes with C escapes, and nothing after it.</summary>
    private string Quoted(string s, int number)
    {
        // The length test refuses a single quote character, which would otherwise count as both
        // the opening and the closing one.
        if (s.Length < 2 || s[0] != '"' || s[^1] != '"') throw Fault(number, "expected a string in double quotes");
        var result = new StringBuilder(s.Length);
        for (var i = 1; i < s.Length - 1; i++)
        {
            var c = s[i];
            if (c == '"') throw Fault(number, "a double quote inside a string must be written \\\"");
            if (c != '\\') { result.Append(c); continue; }
            // The closing quote is outside the loop's range, so in "a\" the backslash at index 2
            // steps to index 3, the closing quote, and is refused.
            if (++i >= s.Length - 1) throw Fault(number, "a string ends in a lone backslash");
            result.Append(s[i] switch
            {
                'n' => '\n',
                't' => '\t',
                'r' => '\r',
                '"' => '"',
                '\\' => '\\',
                _ => throw Fault(number, $"\\{s[i]} is not an escape this catalogue reads (\\n \\t \\\" \\\\)"),
            });
        }
        return result.ToString();
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write throw themselves, and it also
    /// fits inside the switch expression in Quoted.
    /// </summary>
    private PoFormatException Fault(int line, string problem) => new(path, line, problem);
}
