/*
 * Checks the text formats for answers, certificates and class lists, and the test for a finished
 * course. Most cases write a value and compare the exact text, read text back, or do both. Input
 * off the format is not thrown on: AnswerLineFormat.Read gives null for the whole text,
 * CertificateReplyText.TryRead gives false, and ClassListText.Read gives an empty list for a
 * refusal marker.
 */
namespace LibrarySkills.Protocol.Tests;

public class ClassAndAnswerTextTests
{
    /// <summary>
    /// The odd 123 milliseconds would be lost if the time were written or read in whole seconds.
    /// </summary>
    private static readonly DateTimeOffset At = DateTimeOffset.FromUnixTimeMilliseconds(1_767_225_600_123);

    [Fact]
    public void Answers_are_written_and_read_back_as_they_were()
    {
        // The second answer has nothing chosen, which is written as an empty field between two
        // bars and must read back as an empty list.
        AnswerLine[] answers =
        [
            new("final-quiz", 3, [0, 2], true, false, At),
            new(AnswerBanks.Synonyms, 0, [], false, true, At),
        ];
        Assert.Equal("final-quiz|3|0,2|1|0|1767225600123\nsynonyms|0||0|1|1767225600123", AnswerLineFormat.Write(answers));
        // A line end after the last answer is accepted, carriage return included, and adds no
        // answer.
        var read = AnswerLineFormat.Read(AnswerLineFormat.Write(answers) + "\r\n");
        Assert.NotNull(read);
        // The choices are joined into strings so that their contents are compared, not the
        // collection objects.
        Assert.Equal(answers.Select(a => (a.Bank, a.Question, string.Join(",", a.Chosen), a.Right, a.FirstTry, a.At)),
            read.Select(a => (a.Bank, a.Question, string.Join(",", a.Chosen), a.Right, a.FirstTry, a.At)));
    }

    [Theory]
    [InlineData("final-quiz|3|0|1|0")]              // a field missing
    [InlineData("final-quiz|3|0|1|0|1|7")]          // a field too many
    [InlineData("|3|0|1|0|1")]                      // no bank
    [InlineData("final-quiz|-1|0|1|0|1")]           // a sign
    [InlineData("final-quiz|3|0,,1|1|0|1")]         // an empty choice
    [InlineData("final-quiz|3|0|yes|0|1")]          // right not 1 or 0
    [InlineData("final-quiz|3|0|1|2|1")]            // first not 1 or 0
    [InlineData("final-quiz|3|0|1|0|99999999999999999")] // past the last date
    [InlineData("step1|0|0|1|1|1\nfinal-quiz|x|0|1|0|1")] // one bad line refuses all
    public void Answers_off_the_format_are_refused_whole(string text) => Assert.Null(AnswerLineFormat.Read(text));

    [Fact]
    public void More_lines_than_the_limit_are_refused()
    {
        var line = "step1|0|0|1|1|1";
        // The limit itself is still allowed; one line more and nothing is read at all.
        Assert.NotNull(AnswerLineFormat.Read(string.Join("\n", Enumerable.Repeat(line, AnswerLineFormat.MaxLines))));
        Assert.Null(AnswerLineFormat.Read(string.Join("\n", Enumerable.Repeat(line, AnswerLineFormat.MaxLines + 1))));
    }

    /// <summary>
    /// A name may hold bars: the code ends at the first bar and the date starts after the last, so
    /// "a|b" between them is the name.
    /// </summary>
    [Theory]
    [InlineData("LSK-7F3K-92QD-M4XA|Ann Lee|2027-01-03", "LSK-7F3K-92QD-M4XA", "Ann Lee")]
    [InlineData("LSK-7F3K-92QD-M4XA|a|b|2027-01-03", "LSK-7F3K-92QD-M4XA", "a|b")]
    public void A_certificate_reply_names_code_name_and_date(string reply, string code, string name)
    {
        Assert.True(CertificateReplyText.TryRead(reply, out var c));
        Assert.Equal((code, name, new DateOnly(2027, 1, 3)), (c.Code, c.Name, c.Date));
        Assert.Equal(reply, CertificateReplyText.Write(c));
    }

    /// <summary>
    /// Refusal markers, a date not written as year-month-day, a missing field and empty text are
    /// all turned down the same way.
    /// </summary>
    [Theory]
    [InlineData(ReplyMarkers.Unfinished)]
    [InlineData(ReplyMarkers.BadToken)]
    [InlineData("LSK-1|Ann|03 Jan 2027")]
    [InlineData("LSK-1|2027-01-03")]
    [InlineData("")]
    public void Anything_else_is_no_certificate(string reply) => Assert.False(CertificateReplyText.TryRead(reply, out _));

    [Fact]
    public void The_class_list_keeps_a_bar_inside_a_name()
    {
        JoinedClass[] classes = [new("ABC234", "HIST 101, autumn"), new("XYZ789", "A|B")];
        Assert.Equal(classes, ClassListText.Read(ClassListText.Write(classes)));
        Assert.Empty(ClassListText.Read(""));
        // A refusal marker reads just like empty text, so the result does not tell a refused
        // request from a learner in no class.
        Assert.Empty(ClassListText.Read(ReplyMarkers.BadToken));
    }

    /// <summary>
    /// The second record differs from the first only in &amp;1 for the last &amp;2, and the third
    /// only in one 0 for a 1 after the exclamation marks; either is enough to make the course
    /// unfinished. A record cut short counts as unfinished too and does not throw.
    /// </summary>
    [Theory]
    [InlineData("&4|Lession|&3|Lession|&3|Lession|&3!1!1!4!2!3|Lession|&4|Lession|&2*Lession|MC*0|0|0|0|0|0", true)]
    [InlineData("&4|Lession|&3|Lession|&3|Lession|&3!1!1!4!2!3|Lession|&4|Lession|&1*Lession|MC*0|0|0|0|0|0", false)]
    [InlineData("&4|Lession|&3|Lession|&3|Lession|&3!1!0!4!2!3|Lession|&4|Lession|&2*Lession|MC*0|0|0|0|0|0", false)]
    [InlineData(ProgressRecordFormat.Default, false)]
    [InlineData("&4|Lession|&3", false)]
    public void The_course_is_finished_when_every_lesson_and_step_is(string record, bool finished) =>
        Assert.Equal(finished, CourseCompletion.IsFinished(record));
}
