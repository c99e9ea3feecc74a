using System.Text;

namespace LibrarySkills.Server.Staff;

/// <summary>
/// CSV after RFC 4180 (CRLF between records, a field in quotes when it holds a comma, a quote or
/// a line break, quotes doubled), in UTF-8 with a byte-order mark so spreadsheets read it as
/// UTF-8. A cell a spreadsheet would take for a formula (starting with =, +, -, @, a tab or a
/// carriage return) gets a leading apostrophe, so it shows as the text it is and never runs.
/// </summary>
internal static class CsvTable
{
    public static byte[] Write(IEnumerable<IReadOnlyList<string>> rows)
    {
        var text = new StringBuilder();
        foreach (var row in rows)
        {
            for (var i = 0; i < row.Count; i++)
            {
                if (i > 0) text.Append(',');
                text.Append(Cell(row[i]));
            }
            text.Append("\r\n");
        }
        return [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(text.ToString())];
    }

    public static string Cell(string value)
    {
        if (value.Length > 0 && value[0] is '=' or '+' or '-' or '@' or '\t' or '\r') value = "'" + value;
        return value.AsSpan().IndexOfAny(",\"\r\n") >= 0 ? "\"" + value.Replace("\"", "\"\"") + "\"" : value;
    }
}
