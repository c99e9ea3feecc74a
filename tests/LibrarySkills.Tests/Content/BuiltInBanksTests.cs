/*
 * Holds the built-in question banks to a table of expected shapes, so that dropping an option,
 * moving the right answer or losing feedback fails a test. The tests go through Parse, which loads
 * a bank by name, stops on a parse error and returns arrays with one slot per question, counted
 * from 0. The table drives the per-question test and is also counted against each bank, so a new
 * question needs a row there as well as a new count. The other tests look across questions: spread
 * of right answers, numbering, and wording that must stay the same.
 */
using System.Text.RegularExpressions;

namespace LibrarySkills.Tests.Content;

public class BuiltInBanksTests
{
    /// <summary>
    /// The shape each built-in question must keep. <c>Right</c> is a piece of the option the key
    /// points at; <c>Size</c> the size tag of the right-answer feedback (null: no feedback);
    /// <c>Spaced</c> lists options stored with a leading (L) or trailing (T) space, e.g. "3T".
    /// </summary>
    public sealed record Shape(string Bank, int No, int Options, string Mode, string Flag, string? Key,
        string? Right, int? Size, string Spaced = "");

    /// <summary>
    /// One row per question. No counts from 1, but Key and the digits in Spaced count from 0: for
    /// final quiz question 3, key "3" is the last of 4 options and "3T" says that same option ends
    /// in a space. Rows with flag "0" are not graded, so they carry no key, answer text or feedback
    /// size.
    /// </summary>
    static readonly Shape[] Shapes =
    [
        new(BankNames.GreetingYes, 1, 3, "0", "0", null, null, null),
        new(BankNames.GreetingYes, 2, 5, "1", "0", null, null, null, "1T"),
        new(BankNames.GreetingNo, 1, 4, "0", "0", null, null, null),
        new(BankNames.GreetingNo, 2, 5, "1", "0", null, null, null, "1T"),
        new(BankNames.GettingStarted, 1, 4, "0", "1", "2", "self-service stations", null, "1T"),
        new(BankNames.GettingStarted, 2, 4, "0", "1", "1", "inter-library borrowing", null, "1L"),
        new(BankNames.GettingStarted, 3, 4, "0", "1", "3", "information counter", null),
        new(BankNames.Step1, 1, 6, "0", "1", "0", "Quarrio", 55),
        new(BankNames.Step1, 2, 6, "0", "1", "3", "Factiva", 50, "1L"),
        new(BankNames.Step1, 3, 6, "0", "1", "4", "Oxford Reference", 50, "1L"),
        new(BankNames.Step6, 1, 5, "0", "1", "2", "Creativity", 50),
        new(BankNames.DoingThingsRight, 1, 2, "0", "1", "0", "Yes", 50),
        new(BankNames.DoingThingsRight, 2, 4, "0", "1", "3", "All of the above", 50),
        new(BankNames.DoingThingsRight, 3, 4, "0", "1", "2", "reference list", 50),
        new(BankNames.FinalQuiz, 1, 3, "0", "1", "2", "Too broad", 50, "0T"),
        new(BankNames.FinalQuiz, 2, 4, "0", "1", "0", "Oxford Reference", 50),
        new(BankNames.FinalQuiz, 3, 4, "0", "1", "3", "All of the above", 48, "3T"),
        new(BankNames.FinalQuiz, 4, 4, "0", "1", "1", "gaming, dyslexia, writing skills", 50),
        new(BankNames.FinalQuiz, 5, 3, "0", "1", "1", "OR", 50),
        new(BankNames.FinalQuiz, 6, 4, "0", "1", "2", "Peer-reviewed", 46, "3T"),
        new(BankNames.FinalQuiz, 7, 4, "0", "1", "0", "web search engine", 50),
        new(BankNames.FinalQuiz, 8, 4, "0", "1", "3", "qualifications", 46),
        new(BankNames.FinalQuiz, 9, 4, "0", "1", "0", "without citing", 46),
        new(BankNames.FinalQuiz, 10, 4, "0", "1", "1", "Morgan, A. (2021).", 46),
    ];

    /// <summary>
    /// The greeting banks stay out because they have no graded questions: the spread test would
    /// then call Max on an empty sequence, which throws.
    /// </summary>
    static readonly string[] GradedBanks = [BankNames.GettingStarted, BankNames.Step1, BankNames.Step6, BankNames.DoingThingsRight, BankNames.FinalQuiz];

    public static TheoryData<Shape> Questions => new(Shapes);

    [Theory]
    [InlineData(BankNames.GreetingYes, 2)]
    [InlineData(BankNames.GreetingNo, 2)]
    [InlineData(BankNames.GettingStarted, 3)]
    [InlineData(BankNames.Step1, 3)]
    [InlineData(BankNames.Step6, 1)]
    [InlineData(BankNames.DoingThingsRight, 3)]
    [InlineData(BankNames.FinalQuiz, 10)]
    public void Bank_parses_into_its_question_count_and_has_no_trailing_break(string name, int count)
    {
        string text = CourseContent.Bank(name);
        Assert.False(text.EndsWith('\n') || text.EndsWith(QuestionBankParser.RecordSeparator), $"{name} ends with a break or separator");
        Assert.DoesNotContain('\r', text);
        Assert.Equal(count, Parse(name).CurrentMaxQuestion);
        // Ties the table to the banks: without this, a question that has no row would go unchecked
        // by the per-question test.
        Assert.Equal(count, Shapes.Count(s => s.Bank == name));
    }

    [Theory]
    [MemberData(nameof(Questions))]
    public void Question_keeps_its_options_mode_flag_key_and_feedback(Shape shape)
    {
        ParsedBank bank = Parse(shape.Bank);
        int i = shape.No - 1;
        string[] options = QuestionBankParser.SplitOptions(bank.Mcs[i]);

        Assert.Equal(shape.Options, options.Length);
        Assert.All(options, o => Assert.False(string.IsNullOrWhiteSpace(o)));
        Assert.Equal(shape.Mode, bank.Mult[i]);
        Assert.Equal(shape.Flag, bank.Report[i]);
        Assert.Equal(shape.Key, bank.CorrectAns[i]);

        // Rebuilds the Spaced notation in option order, so a space on both sides of option 2 would
        // give "2L2T". The exact match fails on a space gained as well as on one lost.
        string spaced = string.Concat(options.Select((o, k) =>
            (o.StartsWith(' ') ? $"{k}L" : "") + (o.EndsWith(' ') ? $"{k}T" : "")));
        Assert.Equal(shape.Spaced, spaced);

        // An ungraded question has null feedback and nothing more to check. Returning here also
        // keeps the null Key and Right of these rows away from int.Parse and Contains below.
        if (shape.Flag == "0")
        {
            Assert.Null(bank.R_Report[i]);
            return;
        }
        Assert.Contains(shape.Right!, options[int.Parse(shape.Key!)]);
        // The fragment must occur in one option only, or finding it at the key would not prove
        // that the key points at the intended answer.
        Assert.Single(options, o => o.Contains(shape.Right!));
        // A wrong answer is explained in a sentence or more, not only "try again".
        Assert.Matches("^<size=50>[^<>]{60,}</size>$", bank.W_Report[i]);
        // A graded question without right-answer feedback, as in the getting-started bank, holds
        // an empty string, not the null of an ungraded one.
        if (shape.Size is int size)
            Assert.Matches($"^<size={size}>[^<>]+</size>$", bank.R_Report[i]);
        else
            Assert.Equal("", bank.R_Report[i]);
    }

    /// <summary>
    /// Nobody passes a quiz by always picking one place: in every bank the right answers are spread
    /// over the places as evenly as the questions allow, and "All of the above" is right once at most.
    /// </summary>
    [Fact]
    public void Right_answers_are_spread_over_the_positions_and_all_of_the_above_is_right_once_at_most()
    {
        Assert.All(GradedBanks, name =>
        {
            ParsedBank bank = Parse(name);
            var graded = Enumerable.Range(0, bank.CurrentMaxQuestion).Where(i => bank.Report[i] == "1").ToArray();
            var options = graded.Select(i => QuestionBankParser.SplitOptions(bank.Mcs[i])).ToArray();
            var keys = graded.Select(i => int.Parse(bank.CorrectAns[i]!)).ToArray();
            // Questions in one bank can differ in their number of options, so the longest list
            // sets the number of places.
            int places = options.Max(o => o.Length);
            // Division rounded up. The final quiz has 10 keys over 4 places: (10 + 3) / 4 = 3, so
            // no place may be right more than three times. Step 1 has 3 keys over 6 places: 8 / 6
            // = 1, so each key must differ.
            int most = (keys.Length + places - 1) / places;
            foreach (var position in keys.GroupBy(k => k))
                Assert.True(position.Count() <= most, $"{name}: option {position.Key + 1} is right {position.Count()} times of {keys.Length}");
            // Here q is the question's index in the graded list, which keys and options share.
            // Trim is needed because a stored option can end in a space, as the last one of final
            // quiz question 3 does.
            int allOfTheAbove = keys.Where((k, q) => options[q][k].Trim() == "All of the above").Count();
            Assert.True(allOfTheAbove <= 1, $"{name}: \"All of the above\" is right {allOfTheAbove} times");
        });
    }

    [Theory]
    [InlineData(BankNames.GettingStarted, true)]
    [InlineData(BankNames.Step1, true)]
    [InlineData(BankNames.DoingThingsRight, true)]
    [InlineData(BankNames.FinalQuiz, true)]
    [InlineData(BankNames.GreetingYes, false)]
    [InlineData(BankNames.GreetingNo, false)]
    [InlineData(BankNames.Step6, false)]
    public void Question_texts_are_numbered_where_the_bank_is_numbered(string name, bool numbered)
    {
        ParsedBank bank = Parse(name);
        for (int i = 0; i < bank.CurrentMaxQuestion; i++)
        {
            // Checked for both kinds of bank: an unnumbered one must not start with digits, a dot
            // and a space, and a numbered one must also carry its own position.
            bool startsWithNumber = Regex.IsMatch(bank.questions[i], @"^\d+\. ");
            Assert.Equal(numbered, startsWithNumber);
            if (numbered)
                Assert.StartsWith($"{i + 1}. ", bank.questions[i]);
        }
    }

    [Fact]
    public void Both_greeting_branches_ask_the_same_second_question_and_share_three_levels()
    {
        ParsedBank yes = Parse(BankNames.GreetingYes), no = Parse(BankNames.GreetingNo);
        Assert.Equal(yes.questions[1], no.questions[1]);
        Assert.Equal(yes.Mcs[1], no.Mcs[1]);
        string[] noLevels = QuestionBankParser.SplitOptions(no.Mcs[0]);
        Assert.Contains("Secondary school", noLevels[0]);
        // The "no" branch has one more level, placed first; the rest must match the "yes" branch
        // exactly, spaces included.
        Assert.Equal(QuestionBankParser.SplitOptions(yes.Mcs[0]), noLevels[1..]);
    }

    [Fact]
    public void Step1_questions_offer_the_same_six_sources_in_the_same_order()
    {
        ParsedBank bank = Parse(BankNames.Step1);
        // Trimmed because questions 2 and 3 store their second option with a leading space, which
        // would otherwise break the comparison.
        var trimmed = Enumerable.Range(0, 3).Select(i => QuestionBankParser.SplitOptions(bank.Mcs[i]).Select(o => o.Trim()).ToArray()).ToArray();
        string[] expected = ["Quarrio", "Academic Search Ultimate", "ERIC", "Factiva", "Oxford Reference", "Marrowby Research Repository"];
        Assert.All(trimmed, options => Assert.Equal(expected, options));
    }

    [Fact]
    public void Step6_question_is_wrapped_whole_in_its_size_tag_and_its_feedback_names_the_five_criteria()
    {
        ParsedBank bank = Parse(BankNames.Step6);
        Assert.Matches("^<size=47>[^<>]+</size>$", bank.questions[0]);
        foreach (string criterion in new[] { "Currency", "Relevance", "Authority", "Accuracy", "Purpose" })
            Assert.Contains(criterion, bank.R_Report[0]);
    }

    static ParsedBank Parse(string name)
    {
        BankParseResult result = QuestionBankParser.Parse(CourseContent.Bank(name), name);
        // Asserting on the error first makes a broken bank fail with the parser's message instead
        // of a null reference in the calling test.
        Assert.Null(result.Error);
        return result.Bank!;
    }
}
