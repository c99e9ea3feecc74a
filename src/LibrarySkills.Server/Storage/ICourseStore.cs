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

    /// <summary>Adds the account and its first session in one step, unless its name or e-mail is taken.</summary>
    Task<CreateOutcome> CreateAccountAsync(NewAccount account, string sessionHash, DateTimeOffset now);

    Task<StoredAccount?> FindByEmailAsync(string emailKey, CancellationToken ct);

    Task<StoredAccount?> FindByUsernameAsync(string usernameKey, CancellationToken ct);

    /// <summary>
    /// Puts a fresh hash of the same secret in place of <paramref name="oldHash"/>, unless the
    /// secret was changed in the meantime (then the newer one stays).
    /// </summary>
    Task ReplaceHashAsync(long userId, StoredSecret secret, string oldHash, string newHash);

    /// <summary>How many failures are counted against the key after <paramref name="since"/>.</summary>
    Task<int> CountFailuresAsync(string keyHash, DateTimeOffset since);

    /// <summary>
    /// Counts a failure against the key unless <paramref name="limit"/> are counted after
    /// <paramref name="since"/> already; then false. Failures before it are dropped. Two
    /// servers counting against one key at once are taken one after the other.
    /// </summary>
    Task<bool> AddFailureAsync(string keyHash, DateTimeOffset now, DateTimeOffset since, int limit);

    Task AddSessionAsync(long userId, string sessionHash, DateTimeOffset now);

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
    /// token and session of the user. False, with nothing changed, for any other token.
    /// </summary>
    Task<bool> ResetPasswordAsync(string usernameKey, string tokenHash, string passwordHash, DateTimeOffset now);

    Task SaveProgressAsync(long userId, string record, DateTimeOffset now);
}

internal sealed record NewAccount(
    string Email, string EmailKey, string Username, string UsernameKey,
    string PasswordHash, int Question, string AnswerHash, DateTimeOffset Created);

internal sealed record StoredAccount(
    long Id, string Username, string PasswordHash, int Question, string AnswerHash, DateTimeOffset Created);

/// <summary>Whether a session is live, and the record last saved for its user (null when none, or not asked for).</summary>
internal readonly record struct SessionUse(bool Live, string? Record);

internal enum StoredSecret { Password, Answer }

internal enum CreateConflict { None, Username, Email }

internal readonly record struct CreateOutcome(CreateConflict Conflict, long Id);
