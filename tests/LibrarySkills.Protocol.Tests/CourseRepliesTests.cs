/*
 * Pins how raw reply text is sorted into kinds for sign-in, registration, recovery, password
 * change and record download, and how a wait in seconds is read and written. Each test feeds
 * literal replies to static methods of CourseReplies or RetryWait and compares the outcome, so no
 * state is shared. Where a reply holds two markers, the expected kind shows which one wins, so the
 * rows also fix the order of the checks.
 */
namespace LibrarySkills.Protocol.Tests;

public class CourseRepliesTests
{
    /// <summary>
    /// Markers match by case and may stand inside other text: "xx Wrong PW" is a wrong password,
    /// but "wrong pw" is Unknown. When both markers are present, the missing user wins over the
    /// wrong password. The short rows, such as "12|ann", are not enough to count as an account.
    /// </summary>
    [Theory]
    [InlineData("No user with me", AccountReplyKind.NoUser)]
    [InlineData("Wrong PW No user with me", AccountReplyKind.NoUser)]
    [InlineData("xx Wrong PW", AccountReplyKind.WrongPassword)]
    [InlineData("error:rate", AccountReplyKind.RateLimited)]
    [InlineData("error:rate|840", AccountReplyKind.RateLimited)]
    [InlineData("error:store|30", AccountReplyKind.StoreUnavailable)]
    [InlineData("", AccountReplyKind.Unknown)]
    [InlineData(null, AccountReplyKind.Unknown)]
    [InlineData("12|ann", AccountReplyKind.Unknown)]
    [InlineData("x12|ann|2026", AccountReplyKind.Unknown)]
    [InlineData("<html>502 Bad Gateway</html>", AccountReplyKind.Unknown)]
    [InlineData(" 12 |ann|2026-01-01|tok", AccountReplyKind.Account)]
    [InlineData("wrong pw", AccountReplyKind.Unknown)]
    public void Sign_in_replies(string? reply, AccountReplyKind kind)
    {
        Assert.Equal(kind, CourseReplies.ClassifyLogin(reply, out _));
    }

    /// <summary>
    /// A user name that is taken outranks a taken e-mail when the reply names both. The word after
    /// the bar changes the kind: "error:username" alone means taken, with "similar" it means a
    /// lookalike, and "error:input" is Unknown until a field is named.
    /// </summary>
    [Theory]
    [InlineData("error:email error:username", AccountReplyKind.UserNameTaken)]
    [InlineData("error:email", AccountReplyKind.EmailTaken)]
    [InlineData("error:rate", AccountReplyKind.RateLimited)]
    [InlineData("error:input", AccountReplyKind.Unknown)]
    [InlineData("error:username|similar", AccountReplyKind.UserNameLooksAlike)]
    [InlineData("error:input|username", AccountReplyKind.UserNameRefused)]
    [InlineData("error:input|email", AccountReplyKind.EmailRefused)]
    [InlineData("error:store|30", AccountReplyKind.StoreUnavailable)]
    [InlineData("7|ann|now|tok", AccountReplyKind.Account)]
    public void Registration_replies(string reply, AccountReplyKind kind)
    {
        Assert.Equal(kind, CourseReplies.ClassifyRegister(reply, out _));
    }

    [Fact]
    public void An_account_reply_takes_its_id_with_spaces_and_sign_and_ignores_fields_after_the_fourth()
    {
        // Splitting on the bar gives " +42 ", "Ann Lee", "", "tok123" and "extra". The first
        // parses to 42 despite its spaces and sign, the empty third field is kept as an empty
        // string, and the fifth is dropped.
        Assert.Equal(AccountReplyKind.Account, CourseReplies.ClassifyLogin(" +42 |Ann Lee||tok123|extra", out var account));
        Assert.Equal(new AccountReply(42, "Ann Lee", "", "tok123"), account);
    }

    /// <summary>
    /// The token is the field after the first bar, so "done" without one is accepted with an empty
    /// token. Error markers are weighed before "done", which is why "error:answer done" is a wrong
    /// answer. A refusal gives an empty token, not null.
    /// </summary>
    [Theory]
    [InlineData("done|abc", RecoveryReplyKind.Accepted, "abc")]
    [InlineData("all done|abc|x", RecoveryReplyKind.Accepted, "abc")]
    [InlineData("done", RecoveryReplyKind.Accepted, "")]
    [InlineData("error:answer done", RecoveryReplyKind.WrongAnswer, "")]
    [InlineData("error:username error:answer", RecoveryReplyKind.UnknownUser, "")]
    [InlineData("error:rate", RecoveryReplyKind.RateLimited, "")]
    [InlineData("", RecoveryReplyKind.Unknown, "")]
    public void Recovery_replies(string reply, RecoveryReplyKind kind, string token)
    {
        Assert.Equal(kind, CourseReplies.ClassifyRecovery(reply, out var resetToken));
        Assert.Equal(token, resetToken);
    }

    /// <summary>
    /// "terrorism" is refused because it contains the letters "error", so the marker is sought
    /// anywhere in the text. "changed" passes as well as "ok", while empty and null replies count
    /// as not changed.
    /// </summary>
    [Theory]
    [InlineData("ok", true)]
    [InlineData("changed", true)]
    [InlineData("terrorism", false)]
    [InlineData("error:token", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void New_password_replies(string? reply, bool changed)
    {
        Assert.Equal(changed, CourseReplies.IsPasswordChanged(reply));
    }

    /// <summary>
    /// The status is needed as well as the text: an empty body is a valid record with 200 but a
    /// failure with 502.
    /// </summary>
    [Theory]
    [InlineData("", 200, DownloadReplyKind.Record)]
    [InlineData(ProgressRecordFormat.Default, 200, DownloadReplyKind.Record)]
    [InlineData("error:auth", 401, DownloadReplyKind.AuthRefused)]
    [InlineData("error:input", 400, DownloadReplyKind.Failed)]
    [InlineData("", 502, DownloadReplyKind.Failed)]
    [InlineData("<html>Service Unavailable</html>", 503, DownloadReplyKind.Failed)]
    [InlineData(null, 0, DownloadReplyKind.Failed)]
    public void Download_replies(string? reply, int status, DownloadReplyKind kind)
    {
        Assert.Equal(kind, CourseReplies.ClassifyDownload(reply, status));
    }

    /// <summary>
    /// In an account reply the fourth field is masked and whatever follows is cut off. A reply of
    /// three fields has no token and passes unchanged, and null is logged as an empty string.
    /// </summary>
    [Theory]
    [InlineData("12|ann|2026|secret-token", "12|ann|2026|***")]
    [InlineData("12|ann|2026|secret-token|more", "12|ann|2026|***")]
    [InlineData("12|ann|2026", "12|ann|2026")]
    [InlineData("done|reset-secret", "done|***")]
    [InlineData("Wrong PW", "Wrong PW")]
    [InlineData(null, "")]
    public void Tokens_never_reach_the_debug_log(string? reply, string logged)
    {
        Assert.Equal(logged, CourseReplies.ForLog(reply));
    }

    /// <summary>
    /// The wait counts only behind the marker asked for: "error:store|30" gives null for the rate
    /// marker and 30 for the store marker. Zero, negative numbers, words and 99999999999, which is
    /// beyond an int, give null too.
    /// </summary>
    [Theory]
    [InlineData("error:rate|840", "error:rate", 840)]
    [InlineData("error:rate|840|more", "error:rate", 840)]
    [InlineData("error:rate|7 ", "error:rate", 7)]
    [InlineData("error:rate|soon", "error:rate", null)]
    [InlineData("error:auth|240", "error:rate", null)]
    [InlineData("error:rate", "error:rate", null)]
    [InlineData("error:rate|", "error:rate", null)]
    [InlineData("error:rate|0", "error:rate", null)]
    [InlineData("error:rate|-5", "error:rate", null)]
    [InlineData("error:rate|99999999999", "error:rate", null)]
    [InlineData("error:store|30", "error:rate", null)]
    [InlineData("error:store|30", "error:store", 30)]
    [InlineData(null, "error:rate", null)]
    public void A_refusal_carries_its_wait_in_whole_seconds(string? reply, string marker, int? seconds)
    {
        Assert.Equal(seconds, RetryWait.Read(reply, marker));
    }

    /// <summary>
    /// Fractions round up and the least wait is one second: 59.001 becomes 60, 0.2 and 0 become 1,
    /// and an exact 900 stays.
    /// </summary>
    [Theory]
    [InlineData(0.0, "error:rate|1")]
    [InlineData(0.2, "error:rate|1")]
    [InlineData(59.001, "error:rate|60")]
    [InlineData(900.0, "error:rate|900")]
    public void A_wait_is_written_rounded_up_so_a_try_after_it_is_never_early(double seconds, string reply)
    {
        Assert.Equal(reply, RetryWait.Write(ReplyMarkers.Rate, TimeSpan.FromSeconds(seconds)));
        Assert.Equal(int.Parse(reply.Split('|')[1]), RetryWait.Read(reply, ReplyMarkers.Rate));
        // The added wait must not hide the marker from the classifiers.
        Assert.Equal(AccountReplyKind.RateLimited, CourseReplies.ClassifyLogin(reply, out _));
        Assert.Equal(RecoveryReplyKind.RateLimited, CourseReplies.ClassifyRecovery(reply, out _));
    }
}
