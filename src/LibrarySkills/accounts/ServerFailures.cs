using LibrarySkills.Platform;
using LibrarySkills.Protocol;

namespace LibrarySkills;

/// <summary>
/// The plain message for a request that got no usable answer, named for what went wrong: a
/// certificate this computer does not trust, an address where no course server answers, a
/// server that cannot save for now, no server at all, or a reply the app cannot read.
/// </summary>
internal static class ServerFailures
{
    public const string StoreMessage = "The course server cannot save right now. Please try again in a minute.";
    public const string LooksAlikeMessage = "That user name looks too much like one already taken. Please choose another.";
    public const string UserNameRefusedMessage = "A user name may not start or end with a space or hold invisible characters.";
    public const string EmailRefusedMessage = "Please enter a whole e-mail address, such as name@example.org.";

    // Two lines at most on the message line; what to do about it is the operator's, in the log and the README.
    public static string CertificateMessage(string address) =>
        $"The certificate of the course server at {address} is not trusted here.";

    public static string NotFoundMessage(string address) => $"No course server answers at {address}.";

    /// <param name="reply">The reply text, null when none arrived.</param>
    /// <param name="otherwise">The message for a reply the app cannot read.</param>
    public static string Describe(HttpFormRequest request, string? reply, string address, string otherwise)
    {
        if (request.IsCertificateRefused) return CertificateMessage(address);
        if (reply is null) return LogInController.UnreachableMessage;
        if (CourseReplies.IsStoreUnavailable(reply)) return StoreMessage;
        if (request.StatusCode == 404) return NotFoundMessage(address);
        return otherwise;
    }
}
