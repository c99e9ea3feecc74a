/*
 * Checks that RateLimitReply reads a wait in seconds out of a refusal, gives null when no usable
 * one is there, and writes replies that the general classifiers still recognise.
 */
namespace LibrarySkills.Protocol.Tests;

public class RateLimitReplyTests
{
    /// <summary>
    /// A trailing space and extra fields are tolerated, but zero, negative, non-numeric and
    /// overflowing waits give null, as does another marker.
    /// </summary>
    [Theory]
    [InlineData("error:rate|240", 240)]
    [InlineData("error:rate|7 ", 7)]
    [InlineData("error:rate|15|more", 15)]
    [InlineData("error:rate", null)]
    [InlineData("error:rate|", null)]
    [InlineData("error:rate|0", null)]
    [InlineData("error:rate|-5", null)]
    [InlineData("error:rate|soon", null)]
    [InlineData("error:rate|99999999999", null)]
    [InlineData("error:auth|240", null)]
    [InlineData(null, null)]
    public void The_wait_is_read_from_the_reply_when_it_names_one(string? reply, int? seconds)
    {
        Assert.Equal(seconds, RateLimitReply.Wait(reply));
    }

    [Theory]
    [InlineData(240)]
    [InlineData(1)]
    public void A_written_wait_reads_back_and_is_still_a_rate_refusal(int seconds)
    {
        var reply = RateLimitReply.Write(seconds);
        Assert.Equal(seconds, RateLimitReply.Wait(reply));
        Assert.Equal(AccountReplyKind.RateLimited, CourseReplies.ClassifyLogin(reply, out _));
        Assert.Equal(RecoveryReplyKind.RateLimited, CourseReplies.ClassifyRecovery(reply, out _));
    }
}
