namespace LibrarySkills.Server.Storage;

/// <summary>
/// The server's data: accounts, sessions, reset tokens and one progress record per account.
/// Every write has reached durable storage when its task completes, so a reply sent after it
/// never acknowledges something a crash could take back.
/// </summary>
internal interface ICourseStore : IAsyncDisposable
{
    /// <summary>Creates the schema, or brings an older one up to date.</summary>
    Task MigrateAsync(CancellationToken ct);

    /// <summary>Reads and writes a little, and fails as a request would while the database cannot be used.</summary>
    Task CheckAsync(CancellationToken ct);

    /// <summary>After a failure: drops the idle connections it may have left unusable, so later requests open fresh ones.</summary>
    void Recover();

    /// <summary>Gives every account that has none the skeleton of its user name.</summary>
    Task FillSkeletonsAsync(Func<string, string> skeletonOf, CancellationToken ct);

    /// <summary>Whether an account has this user name (<see cref="CreateConflict.Username"/>), else one with its skeleton (<see cref="CreateConflict.LooksAlike"/>).</summary>
    Task<CreateConflict> FindNameConflictAsync(string usernameKey, string skeleton, CancellationToken ct);

    /// <summary>Adds the account and its first session in one step, unless its name (or one that looks like it) or e-mail is taken.</summary>
    Task<CreateOutcome> CreateAccountAsync(NewAccount account, string sessionHash, DateTimeOffset now);

    Task<StoredAccount?> FindByEmailAsync(string emailKey, CancellationToken ct);

    Task<StoredAccount?> FindByUsernameAsync(string usernameKey, CancellationToken ct);

    /// <summary>
    /// Puts a fresh hash of the same secret in place of <paramref name="oldHash"/>, unless the
    /// secret was changed in the meantime (then the newer one stays).
    /// </summary>
    Task ReplaceHashAsync(long userId, StoredSecret secret, string oldHash, string newHash);

    /// <summary>
    /// Of the failures after <paramref name="since"/>, the time of the newest one that keeps the
    /// client (or the account from every client) at its limit: the lock lasts until it has left
    /// the window. Null where fewer than the limit are counted.
    /// </summary>
    Task<FailureLock> FindFailureLockAsync(FailureKeys keys, DateTimeOffset since, FailureLimits limits);

    /// <summary>
    /// Counts a failure of the client against the account unless either is at its limit after
    /// <paramref name="since"/> already; then false. Failures before it are dropped. Two
    /// servers counting against one account at once are taken one after the other.
    /// </summary>
    Task<bool> AddFailureAsync(FailureKeys keys, DateTimeOffset now, DateTimeOffset since, FailureLimits limits);

    /// <summary>
    /// Starts a session of the user, ends the user's sessions unused since <paramref name="idleSince"/>,
    /// and of the others keeps only the <paramref name="maxLive"/> used last, the new one among them.
    /// </summary>
    Task AddSessionAsync(long userId, string sessionHash, DateTimeOffset now, DateTimeOffset idleSince, int maxLive);

    /// <summary>
    /// Live when the session belongs to the user and was used after <paramref name="idleSince"/>;
    /// then its last use moves to <paramref name="now"/> (at most once per <paramref name="touchEvery"/>).
    /// With <paramref name="withProgress"/> the same look also reads the user's record, so a
    /// download costs the database one query.
    /// </summary>
    Task<SessionUse> UseSessionAsync(long userId, string sessionHash, DateTimeOffset now, DateTimeOffset idleSince,
        TimeSpan touchEvery, bool withProgress);

    Task RevokeSessionAsync(long userId, string sessionHash);

    /// <summary>Adds a reset token and clears the user's expired ones.</summary>
    Task AddResetTokenAsync(long userId, string tokenHash, DateTimeOffset now, DateTimeOffset expires);

    /// <summary>
    /// Spends the reset token of that user if it is live: sets the password, drops every reset
    /// token and session of the user and the failures counted against <paramref name="lockedAccounts"/>
    /// (hashes of the keys its sign-in and recovery are limited by). False, with nothing changed,
    /// for any other token.
    /// </summary>
    Task<bool> ResetPasswordAsync(string usernameKey, string tokenHash, string passwordHash, DateTimeOffset now,
        IReadOnlyList<string> lockedAccounts);

    /// <summary>Stores the record, and the place with it; without a place the one stored before stays.</summary>
    Task SaveProgressAsync(long userId, string record, string? place, DateTimeOffset now);

    /// <summary>The user name of the account; null when there is none.</summary>
    Task<string?> FindNameAsync(long userId);

    /// <summary>The place last saved for the user; null when none.</summary>
    Task<string?> LoadPlaceAsync(long userId);
}

internal sealed record NewAccount(
    string Email, string EmailKey, string Username, string UsernameKey, string UsernameSkeleton,
    string PasswordHash, int Question, string AnswerHash, DateTimeOffset Created);

internal sealed record StoredAccount(
    long Id, string EmailKey, string Username, string PasswordHash, int Question, string AnswerHash, DateTimeOffset Created);

/// <summary>Whether a session is live, and the record last saved for its user (null when none, or not asked for).</summary>
internal readonly record struct SessionUse(bool Live, string? Record);

internal enum StoredSecret { Password, Answer }

internal enum CreateConflict { None, Username, LooksAlike, Email }

internal readonly record struct CreateOutcome(CreateConflict Conflict, long Id);

/// <summary>The hashes failures are counted under: the account attempted, and that account from one client address.</summary>
internal readonly record struct FailureKeys(string AccountHash, string ClientHash);

/// <summary>Failures allowed from one client against an account, and against the account from all clients together.</summary>
internal readonly record struct FailureLimits(int PerClient, int PerAccount);

/// <summary>When set, the failure whose leaving the window ends the lock.</summary>
internal readonly record struct FailureLock(DateTimeOffset? HeldBy);
