using System.Globalization;
using System.Text;

namespace LibrarySkills.Protocol;

/// <summary>
/// One answer a learner gave: a graded quiz question of a bank (its 0-based index among the
/// bank's records, survey items counted, as the bank file lists them; the options chosen, 0-based), or a drag-and-drop exercise's verdict (the exercise's name as the bank, question 0,
/// nothing chosen). Whether it was right, whether it was the first try, and when.
/// </summary>
public sealed record AnswerLine(string Bank, int Question, IReadOnlyList<int> Chosen, bool Right, bool FirstTry, DateTimeOffset At);

/// <summary>
/// The text form of answers: one per line, "bank|question|chosen|right|first|when", chosen as
/// option indices joined by ",", right and first as 1 or 0, when in Unix milliseconds UTC.
/// </summary>
public static class AnswerLineFormat
{
    /// <summary>More than any learner gives between two uploads; the server reads no more at once.</summary>
    public const int MaxLines = 200;

    private const char FieldSeparator = '|', ChoiceSeparator = ',', LineSeparator = '\n';

    public static string Write(IEnumerable<AnswerLine> answers)
    {
        var text = new StringBuilder();
        foreach (var a in answers)
        {
            if (text.Length > 0) text.Append(LineSeparator);
            text.Append(a.Bank).Append(FieldSeparator)
                .Append(a.Question.ToString(CultureInfo.InvariantCulture)).Append(FieldSeparator)
                .AppendJoin(ChoiceSeparator, a.Chosen.Select(c => c.ToString(CultureInfo.InvariantCulture))).Append(FieldSeparator)
                .Append(a.Right ? '1' : '0').Append(FieldSeparator)
                .Append(a.FirstTry ? '1' : '0').Append(FieldSeparator)
                .Append(a.At.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>Every line of the text; null when any line is off the format (then none is taken).</summary>
    public static IReadOnlyList<AnswerLine>? Read(string text)
    {
        var answers = new List<AnswerLine>();
        foreach (var raw in text.Split(LineSeparator))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0) continue;
            if (answers.Count == MaxLines || TryReadLine(line) is not { } answer) return null;
            answers.Add(answer);
        }
        return answers;
    }

    private static AnswerLine? TryReadLine(string line)
    {
        var f = line.Split(FieldSeparator);
        if (f.Length != 6 || f[0].Length == 0) return null;
        if (!ProgressRecordFormat.TryParseDigits(f[1], out var question)) return null;
        var chosen = new List<int>();
        if (f[2].Length > 0)
            foreach (var c in f[2].Split(ChoiceSeparator))
            {
                if (!ProgressRecordFormat.TryParseDigits(c, out var option)) return null;
                chosen.Add(option);
            }
        if (f[3] is not ("0" or "1") || f[4] is not ("0" or "1")) return null;
        if (!long.TryParse(f[5], NumberStyles.None, CultureInfo.InvariantCulture, out var ms)
            || ms > DateTimeOffset.MaxValue.ToUnixTimeMilliseconds()) return null;
        return new AnswerLine(f[0], question, chosen, f[3] == "1", f[4] == "1", DateTimeOffset.FromUnixTimeMilliseconds(ms));
    }
}
