/*
 * Serves the account routes, which read form fields and answer with short text replies. The four
 * that work with a password or answer pass two filters first: the outer one spends the client
 * address's allowance, the inner one turns a full hashing queue into a rate reply. Login, Register
 * and Forget then keep one order: bound the input, refuse a locked key, look up or verify, count a
 * failure, and write to the store only after that. ResetPassword redeems the token Forget handed
 * out and passes the store the sign-in and recovery locks to lift, so these keys must be built by
 * the same helpers throughout.
 */
using LibrarySkills.Protocol;
using LibrarySkills.Server.Hosting;
using LibrarySkills.Server.Security;
using LibrarySkills.Server.Storage;

namespace LibrarySkills.Server.Accounts;

/// <summary>Sign-in, registration, password recovery and sign-out.</summary>
internal static class AccountEndpoints
{
    /// <summary>
    /// Forget adds this to the current time for the expiry it stores, so a token given out at 10:00
    /// is stored with 10:15.
    /// </summary>
    public static readonly TimeSpan ResetTokenLifetime = TimeSpan.FromMinutes(15);

    /// <summary>What a sign-in is told to wait when every hashing thread is taken and the queue is full.</summary>
    private static readonly TimeSpan HashingBusyWait = TimeSpan.FromSeconds(1);

    public static IEndpointRouteBuilder MapAccounts(this IEndpointRouteBuilder app)
    {
        // Every one of these costs a password hash, so all share the address limit, and all
        // answer a full hashing queue as a limit reached.
        var hashing = app.MapGroup("").AddEndpointFilter(LimitedPerAddress).AddEndpointFilter(BusyHashingIsRate);
        // The filter added first runs outermost, so a request over the address limit is answered
        // before its form is read or any hashing starts.
        hashing.MapPost("/" + CoursePaths.Login, Login);
        hashing.MapPost("/" + CoursePaths.Register, Register);
        hashing.MapPost("/" + CoursePaths.Forget, Forget);
        hashing.MapPost("/" + CoursePaths.ResetPassword, ResetPassword);
        // Mapped on the app and not on the group, since signing out needs no SecretHasher; it
        // spends none of the address allowance.
        app.MapPost("/" + CoursePaths.Logout, Logout);
        return app;
    }

    private static ValueTask<object?> LimitedPerAddress(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        var limiter = http.RequestServices.GetRequiredService<AddressLimiter>();
        // On a refusal next is not called, so the handler does not run. Requests without a remote
        // address share a single allowance, because ClientOf gives them the same key.
        return limiter.TryAcquire(ClientOf(http.Request), out var wait)
            ? next(context)
            : ValueTask.FromResult<object?>(Replies.Rate(wait));
    }

    private static async ValueTask<object?> BusyHashingIsRate(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        try
        {
            // The await has to stay: returning the task directly would leave the try block before
            // the handler fails, and the exception would pass the catch by.
            return await next(context);
        }
        catch (HashingBusyException)
        {
            return Replies.Rate(HashingBusyWait);
        }
    }

    /// <summary>The client's address: the connection's, or the one a trusted proxy forwarded for.</summary>
    private static string ClientOf(HttpRequest request) => request.HttpContext.Connection.RemoteIpAddress?.ToString() ?? "";

    /// <summary>The lockout's reply when the client may not try against the account now; otherwise null.</summary>
    private static async Task<IResult?> LockedAsync(FailureLimiter failures, string limitKey, HttpRequest request) =>
        await failures.LockedForAsync(limitKey, ClientOf(request)) is { } wait ? Replies.Rate(wait) : null;

    /// <summary>The failure's own reply, or the limit's when the failures reached it while this one was checked.</summary>
    private static async Task<IResult> FailedAsync(FailureLimiter failures, string limitKey, HttpRequest request, string marker) =>
        await failures.TryCountFailureAsync(limitKey, ClientOf(request))
            ? Replies.Text(marker)
            : await LockedAsync(failures, limitKey, request) ?? Replies.Rate(HashingBusyWait);

    /// <summary>
    /// Stores a hash at today's cost in place of an older one, now that the secret is known to
    /// match it. A busy hasher leaves it for the next time; the learner is not held up for it.
    /// </summary>
    private static async Task RehashAsync(ICourseStore store, SecretHasher hasher, long userId, StoredSecret which,
        string secret, string oldHash)
    {
        string fresh;
        try
        {
            fresh = await hasher.HashAsync(secret);
        }
        catch (HashingBusyException)
        {
            // Swallowed here because BusyHashingIsRate would otherwise turn a correct password or
            // answer into a rate reply.
            return;
        }
        await store.ReplaceHashAsync(userId, which, oldHash, fresh);
    }

    private static async Task<IResult> Login(HttpRequest request, ICourseStore store, SecretHasher hasher,
        Sessions sessions, FailureLimiter failures)
    {
        // A null field fails its pattern just as an overlong one does. Only the upper bound counts
        // here: a five-character password, which Register refuses, is still verified and counted
        // as a failure when wrong.
        if (await FormFields.ReadAsync(request) is not { } form
            || form[FormFieldNames.Email] is not { Length: <= AccountInput.MaxEmail } email
            || form[FormFieldNames.Password] is not { Length: <= AccountInput.MaxPassword } password)
            return Replies.Input();

        // The key is NFKC in capitals, so an e-mail typed in another letter case reaches the same
        // account and the same failure count.
        var emailKey = AccountInput.Key(email);
        var limitKey = LoginLimitKey(emailKey);
        if (await LockedAsync(failures, limitKey, request) is { } locked) return locked;
        var account = await store.FindByEmailAsync(emailKey, request.HttpContext.RequestAborted);
        // An unknown e-mail counts as a failure too, under the key that was typed.
        if (account is null) return await FailedAsync(failures, limitKey, request, ReplyMarkers.NoUser);
        var check = await hasher.VerifyAsync(password, account.PasswordHash);
        if (!check.Matches) return await FailedAsync(failures, limitKey, request, ReplyMarkers.WrongPassword);
        // Verifying takes time, and parallel wrong tries may have reached the limit meanwhile.
        // Without this second look a right password would still open a session on a locked key.
        if (await LockedAsync(failures, limitKey, request) is { } lockedMeanwhile) return lockedMeanwhile;
        if (check.NeedsRehash) await RehashAsync(store, hasher, account.Id, StoredSecret.Password, password, account.PasswordHash);
        var token = await sessions.StartAsync(account.Id);
        return Replies.Text(AccountReplyText.Write(account.Id, account.Username, account.Created, token));
    }

    private static async Task<IResult> Register(HttpRequest request, ICourseStore store, SecretHasher hasher,
        FailureLimiter failures, TimeProvider clock, CourseServerOptions options)
    {
        // The question must be plain digits below the configured count: with 5 questions "4"
        // passes, while "5" and "+1" do not.
        if (await FormFields.ReadAsync(request) is not { } form
            || form[FormFieldNames.Email] is not { Length: <= AccountInput.MaxEmail } email
            || form[FormFieldNames.Password] is not { } password || !AccountInput.IsNewPassword(password)
            || form[FormFieldNames.UserName] is not { Length: <= AccountInput.MaxUsername } typedName
            || !AccountInput.TryQuestion(form[FormFieldNames.Question], options.SecurityQuestionCount, out var question)
            || form[FormFieldNames.Answer] is not { } answer || !AccountInput.IsAnswer(answer))
            return Replies.Input();
        // NFKC can lengthen a name, as when the single ligature "ﬃ" becomes three letters, so
        // IsUsername measures the normalized form against the limit again.
        var username = AccountInput.Normalize(typedName);
        if (!AccountInput.IsUsername(username)) return Replies.Input(ReplyMarkers.UserNameField);
        if (!AccountInput.IsEmail(email)) return Replies.Input(ReplyMarkers.EmailField);

        var emailKey = AccountInput.Key(email);
        var usernameKey = AccountInput.Key(username);
        // Catches names that differ as keys but read alike: "Barney" has its "rn" folded to "m"
        // and gives "bamey", the same as "Bamey".
        var skeleton = NameSkeleton.Of(username);
        // What is counted under this key are refused names and e-mails, so trying one taken name
        // after another with the same e-mail ends in a lockout.
        var limitKey = "register:" + emailKey;
        if (await LockedAsync(failures, limitKey, request) is { } locked) return locked;

        // A cheap look first, so a taken name costs no hashing; the insert checks again.
        var ct = request.HttpContext.RequestAborted;
        // The pattern matches any result but None and binds it as taken, so a name conflict wins
        // and the e-mail lookup is skipped.
        var conflict = await store.FindNameConflictAsync(usernameKey, skeleton, ct) is not CreateConflict.None and var taken ? taken
            : await store.FindByEmailAsync(emailKey, ct) is not null ? CreateConflict.Email
            : CreateConflict.None;
        long id = 0;
        // Drawn before the insert because its hash is stored along with the account. The reply
        // carries the clear token, so a new learner needs no separate sign-in.
        var token = SecretTokens.NewToken();
        var created = clock.GetUtcNow();
        // Another request may take the name or e-mail while this one hashes, so the insert's own
        // verdict overwrites conflict and goes through the same switch.
        if (conflict == CreateConflict.None)
        {
            var (passwordHash, answerHash) = await hasher.HashBothAsync(password, answer);
            var account = new NewAccount(email, emailKey, username, usernameKey, skeleton,
                passwordHash, question, answerHash, created);
            (conflict, id) = await store.CreateAccountAsync(account, SecretTokens.HashOf(token), created);
        }
        return conflict switch
        {
            CreateConflict.Username => await FailedAsync(failures, limitKey, request, ReplyMarkers.UserName),
            // Still "error:username" first, so that readers that know no more take it as taken.
            CreateConflict.LooksAlike => await FailedAsync(failures, limitKey, request,
                ReplyMarkers.UserName + ReplyMarkers.FieldSeparator + ReplyMarkers.LooksAlike),
            CreateConflict.Email => await FailedAsync(failures, limitKey, request, ReplyMarkers.Email),
            _ => Replies.Text(AccountReplyText.Write(id, username, created, token)),
        };
    }

    private static async Task<IResult> Forget(HttpRequest request, ICourseStore store, SecretHasher hasher,
        FailureLimiter failures, TimeProvider clock, CourseServerOptions options)
    {
        if (await FormFields.ReadAsync(request) is not { } form
            || form[FormFieldNames.UserName] is not { Length: <= AccountInput.MaxUsername } username
            || !AccountInput.TryQuestion(form[FormFieldNames.Question], options.SecurityQuestionCount, out var question)
            || form[FormFieldNames.Answer] is not { Length: <= AccountInput.MaxAnswer } answer)
            return Replies.Input();

        var usernameKey = AccountInput.Key(username);
        var limitKey = RecoveryLimitKey(usernameKey);
        if (await LockedAsync(failures, limitKey, request) is { } locked) return locked;
        var account = await store.FindByUsernameAsync(usernameKey, request.HttpContext.RequestAborted);
        if (account is null) return await FailedAsync(failures, limitKey, request, ReplyMarkers.UserName);
        // The answer is checked even when the question is wrong, so the time taken tells nothing.
        var check = await hasher.VerifyAsync(answer, account.AnswerHash);
        // One marker covers a wrong question and a wrong answer, so the reply does not tell which
        // it was.
        if (!check.Matches | question != account.Question) return await FailedAsync(failures, limitKey, request, ReplyMarkers.Answer);
        // Looked at again for the same reason as in Login: the limit may have been reached during
        // the verification, and then no token may be given out.
        if (await LockedAsync(failures, limitKey, request) is { } lockedMeanwhile) return lockedMeanwhile;
        if (check.NeedsRehash) await RehashAsync(store, hasher, account.Id, StoredSecret.Answer, answer, account.AnswerHash);
        var token = SecretTokens.NewToken();
        var now = clock.GetUtcNow();
        // Only the token's hash is stored; the clear token exists in the reply alone and must come
        // back in ResetPassword.
        await store.AddResetTokenAsync(account.Id, SecretTokens.HashOf(token), now, now + ResetTokenLifetime);
        return Replies.Text(ReplyMarkers.Done + ReplyMarkers.FieldSeparator + token);
    }

    /// <summary>
    /// The prefix keeps the counters apart, so failed sign-ins do not use up the tries of a
    /// registration with the same e-mail.
    /// </summary>
    private static string LoginLimitKey(string emailKey) => "login:" + emailKey;

    /// <summary>
    /// Keyed by user name, as that is what the recovery form holds, whereas sign-in is keyed by
    /// e-mail.
    /// </summary>
    private static string RecoveryLimitKey(string usernameKey) => "forget:" + usernameKey;

    private static async Task<IResult> ResetPassword(HttpRequest request, ICourseStore store, SecretHasher hasher,
        TimeProvider clock)
    {
        if (await FormFields.ReadAsync(request) is not { } form
            || form[FormFieldNames.UserName] is not { Length: <= AccountInput.MaxUsername } username
            || form[FormFieldNames.NewPassword] is not { } password || !AccountInput.IsNewPassword(password))
            return Replies.Input();
        // A missing token gets the same reply as a wrong one, not the general input reply.
        if (form[FormFieldNames.Token] is not { Length: > 0 } token)
            return Replies.Text(ReplyMarkers.BadToken, StatusCodes.Status400BadRequest);

        // The learner has proved who they are: the lockouts of their sign-in and recovery end with the reset.
        var usernameKey = AccountInput.Key(username);
        // The form has no e-mail, yet the sign-in lock is keyed by it, so the account is fetched
        // for its EmailKey.
        if (await store.FindByUsernameAsync(usernameKey, request.HttpContext.RequestAborted) is not { } account)
            return Replies.Text(ReplyMarkers.BadToken, StatusCodes.Status400BadRequest);
        string[] locks = [FailureLimiter.AccountHash(LoginLimitKey(account.EmailKey)), FailureLimiter.AccountHash(RecoveryLimitKey(usernameKey))];
        // Arguments are evaluated first: when the hasher is busy, its exception leaves before the
        // store is called, and the token is not spent. The clock is read after the hashing, so
        // that time counts towards the expiry.
        var reset = await store.ResetPasswordAsync(usernameKey, SecretTokens.HashOf(token),
            await hasher.HashAsync(password), clock.GetUtcNow(), locks);
        return reset ? Replies.Text(ReplyMarkers.Ok) : Replies.Text(ReplyMarkers.BadToken, StatusCodes.Status400BadRequest);
    }

    private static async Task<IResult> Logout(HttpRequest request, Sessions sessions)
    {
        if (await FormFields.ReadAsync(request) is not { } form
            || !SignedInUser.TryUserId(form[FormFieldNames.UserId], out var userId)
            || form[FormFieldNames.Token] is not { Length: > 0 } token)
            return Replies.Input();
        // EndAsync returns no result, so the reply does not depend on whether the token matched a
        // session.
        await sessions.EndAsync(userId, token);
        return Replies.Text(ReplyMarkers.Ok);
    }
}
