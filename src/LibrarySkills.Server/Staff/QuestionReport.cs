/*
 * Works out how a class did on each graded quiz question and each exercise. Build joins three
 * inputs by bank and question index: the questions from CourseBanks, the answer counts and the
 * learner numbers. The question list leads, so a question nobody answered still gets a result,
 * with zeros. The results are sorted by the share right at the first try.
 */
using LibrarySkills.Protocol;
using LibrarySkills.Server.Classes;
using LibrarySkills.Server.Storage;

namespace LibrarySkills.Server.Staff;

/// <summary>How a class did on one question: who answered it, the share right at the first try, how often each option was chosen.</summary>
public sealed record QuestionResult(string Bank, int Index, string Text, IReadOnlyList<string> Options, IReadOnlySet<int> Right,
    int Learners, int Answers, int FirstTries, int FirstRight, IReadOnlyList<int> Chosen)
{
    /// <summary>Null until someone has had a first try.</summary>
    public double? FirstRightShare => FirstTries == 0 ? null : FirstRight / (double)FirstTries;
}

/// <summary>The question page's figures, from the answers the class's learners gave, worst first.</summary>
internal static class QuestionReport
{
    /// <summary>
    /// Build looks up each exercise here by indexer, so an exercise without a title makes it throw.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> BankTitles = new Dictionary<string, string>
    {
        ["greeting-yes"] = "Welcome quiz (has used a library)", ["greeting-no"] = "Welcome quiz (new to libraries)",
        ["getting-started"] = "Getting started quiz", ["step1"] = "Search process, step 1 quiz", ["step6"] = "Search process, step 6 quiz",
        ["doing-things-right"] = "Doing things right quiz", ["final-quiz"] = "Final quiz",
        [AnswerBanks.MainConcepts] = "Exercise: main concepts", [AnswerBanks.Synonyms] = "Exercise: synonyms",
        [AnswerBanks.Operators] = "Exercise: search operators",
    };

    public static IReadOnlyList<QuestionResult> Build(CourseBanks banks, IReadOnlyList<AnswerCount> counts, IReadOnlyList<QuestionLearners> learners)
    {
        // ToDictionary throws on a repeated key, so the learner list may hold a question only
        // once; the counts below are grouped and may hold several rows for one.
        var learnersOf = learners.ToDictionary(l => (l.Bank, l.Question), l => l.Learners);
        var byQuestion = counts.GroupBy(c => (c.Bank, c.Question)).ToDictionary(g => g.Key, g => g.ToList());
        var results = new List<QuestionResult>();
        // An exercise has no entry in the banks' questions, so it is made up as a single question
        // with index 0 and no options, which leaves its option tally empty.
        var questions = AnswerBanks.Quizzes.SelectMany(banks.Questions).Where(q => q.Graded)
            .Concat(AnswerBanks.Exercises.Select(e => new BankQuestion(e, 0, BankTitles[e], [], true, new HashSet<int>())));
        foreach (var q in questions)
        {
            var rows = byQuestion.GetValueOrDefault((q.Bank, q.Index)) ?? [];
            var chosen = new int[q.Options.Count];
            // A row with Chosen "0,2" and Times 3 adds 3 to option 0 and 3 to option 2, so the
            // tallies can add up to more than Answers. Text that is no number, or an index past
            // the last option, is passed over.
            foreach (var row in rows)
                foreach (var option in row.Chosen.Split(',', StringSplitOptions.RemoveEmptyEntries))
                    if (int.TryParse(option, out var o) && o < chosen.Length) chosen[o] += row.Times;
            results.Add(new QuestionResult(q.Bank, q.Index, q.Text, q.Options, q.Right,
                learnersOf.GetValueOrDefault((q.Bank, q.Index)), rows.Sum(r => r.Times), rows.Sum(r => r.FirstTries),
                rows.Sum(r => r.FirstRight), chosen));
        }
        // A question without a first try has no share and goes last; 1 right of 4 (0.25) comes
        // before 1 of 2 (0.5).
        return [.. results.OrderBy(r => r.FirstRightShare ?? double.MaxValue).ThenBy(r => r.Bank, StringComparer.Ordinal).ThenBy(r => r.Index)];
    }
}
