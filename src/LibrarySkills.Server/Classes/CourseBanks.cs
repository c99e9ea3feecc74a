using System.Text.RegularExpressions;
using LibrarySkills.Protocol;

namespace LibrarySkills.Server.Classes;

/// <summary>A question of a bank as a report shows it: its text, its options, and whether it is graded.</summary>
internal sealed record BankQuestion(string Bank, int Index, string Text, IReadOnlyList<string> Options, bool Graded, IReadOnlySet<int> Right);

/// <summary>
/// The course's question banks, the very files the app's content holds (built into the server),
/// read for the texts of the question page and to know which answers belong to the course.
/// </summary>
internal sealed partial class CourseBanks
{
    private const string RecordSeparator = "|Question|";
    private readonly Dictionary<string, IReadOnlyList<BankQuestion>> banks = [];

    private CourseBanks()
    {
        var assembly = typeof(CourseBanks).Assembly;
        foreach (var name in AnswerBanks.Quizzes)
        {
            using var stream = assembly.GetManifestResourceStream($"banks/{name}.txt")
                ?? throw new InvalidOperationException($"The bank {name} is not built into the server.");
            banks[name] = Parse(name, new StreamReader(stream).ReadToEnd());
        }
    }

    public static CourseBanks Load() => new();

    public IReadOnlyList<BankQuestion> Questions(string bank) => banks.TryGetValue(bank, out var q) ? q : [];

    /// <summary>An answer to a question the course has: a bank's question with its options, or a drag-and-drop exercise's verdict.</summary>
    public bool Knows(AnswerLine answer)
    {
        if (AnswerBanks.Exercises.Contains(answer.Bank)) return answer.Question == 0;
        if (!banks.TryGetValue(answer.Bank, out var questions) || answer.Question >= questions.Count) return false;
        var options = questions[answer.Question].Options.Count;
        return answer.Chosen.All(c => c < options);
    }

    private static List<BankQuestion> Parse(string bank, string text)
    {
        var questions = new List<BankQuestion>();
        foreach (var record in text.Split(RecordSeparator))
        {
            var fields = record.Split('&');
            if (fields.Length < 4) continue;
            var graded = fields[3].Trim() == "1";
            var key = graded && fields.Length > 6 ? fields[6].Trim().Where(char.IsAsciiDigit).Select(c => c - '0').ToHashSet() : [];
            questions.Add(new BankQuestion(bank, questions.Count, Plain(fields[0]), fields[1].Split('|').Select(Plain).ToList(), graded, key));
        }
        return questions;
    }

    /// <summary>The text without the app's size tags.</summary>
    private static string Plain(string text) => SizeTag().Replace(text, "").Trim();

    [GeneratedRegex("</?size(=[^>]*)?>")]
    private static partial Regex SizeTag();
}
