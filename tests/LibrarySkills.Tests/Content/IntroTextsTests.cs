/*
 * Checks the list of security questions and the introduction texts that are joined directly onto a
 * learner's name.
 */
namespace LibrarySkills.Tests.Content;

public class IntroTextsTests
{
    [Fact]
    public void Registration_and_recovery_share_one_list_of_five_distinct_questions()
    {
        IReadOnlyList<string> questions = CourseContent.SecurityQuestions;
        Assert.Equal(5, questions.Count);
        Assert.Equal(questions.Count, questions.Distinct().Count());
        Assert.All(questions, q => Assert.EndsWith("?", q));
        Assert.Same(questions, CourseContent.SecurityQuestions);
    }

    [Fact]
    public void Introduction_tails_follow_the_name_with_their_own_comma()
    {
        foreach (var tail in new[] { CourseContent.WhyLibraryOrgString, CourseContent.FinalQuizIntroTail, CourseContent.GettingStartedIntroTail })
            Tail_follows_the_name(tail);
    }

    private static void Tail_follows_the_name(string tail)
    {
        Assert.StartsWith(", ", tail);
        // Together with the check above, this allows exactly one space after the comma; a tail of
        // only ", " would fail with an index error.
        Assert.False(char.IsWhiteSpace(tail[2]));
    }
}
