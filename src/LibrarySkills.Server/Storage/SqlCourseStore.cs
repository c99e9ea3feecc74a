/*
 * Turns the store's operations into SQL that two databases share, leaving connections, write
 * transactions and uniqueness errors to a derived class. Reads go through QueryRowAsync or
 * ReadRowsAsync outside any transaction, so their answers may be stale by the time they are used;
 * rules that must hold are checked again inside WriteAsync, where the given runner keeps all
 * statements in one transaction. MigrateAsync has to run before the other operations, as it makes
 * their tables. Secrets arrive here already hashed, and times are compared as Unix milliseconds.
 */
using System.Data.Common;

namespace LibrarySkills.Server.Storage;

/// <summary>
/// The store's queries, written once in the SQL that SQLite and PostgreSQL share. Each database
/// supplies how it opens connections, how it runs a write transaction and how it reports a
/// broken uniqueness rule. Every value reaches SQL as a parameter.
/// </summary>
internal abstract class SqlCourseStore : ICourseStore
{
    /// <summary>
    /// Counts all tries, the first included. A clash that the checks inside cannot name, such as a
    /// session hash already stored, fails every time, and the third exception reaches the caller.
    /// </summary>
    private const int CreateAttempts = 3;

    /// <summary>
    /// Replaces the marker in the schema's CREATE TABLE statements. It must make the database
    /// generate the key, because inserts leave out id and read it back with RETURNING.
    /// </summary>
    protected abstract string IdentityColumnType { get; }

    /// <summary>
    /// The caller owns the connection and disposes it; the queries here open one per call.
    /// </summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>Runs <paramref name="work"/> in a committed transaction; only one at a time where the database needs that.</summary>
    protected abstract Task<T> WriteAsync<T>(Func<ISqlRunner, Task<T>> work);

    /// <summary>
    /// Decides whether CreateAccountAsync tries again or lets the exception out.
    /// </summary>
    protected abstract bool IsUniqueViolation(DbException error);

    /// <summary>Keeps two servers starting together on one database from migrating it twice.</summary>
    protected virtual Task LockSchemaAsync(ISqlRunner db) => Task.CompletedTask;

    /// <summary>Until the transaction ends, holds off other servers counting attempts against the same key.</summary>
    protected virtual Task LockAttemptsAsync(ISqlRunner db, string keyHash) => Task.CompletedTask;

    public abstract ValueTask DisposeAsync();

    /// <summary>
    /// All missing steps and the new version number commit together, so a step that fails leaves
    /// the database at its earlier version, ready for another try.
    /// </summary>
    public virtual Task MigrateAsync(CancellationToken ct) => WriteAsync(async db =>
    {
        // Must come before the version is read: a second server that read the old number first
        // would run the same steps again and fail on tables that exist.
        await LockSchemaAsync(db);
        await db.ExecuteAsync("CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)");
        // MAX over an empty table still returns a row, holding NULL, so a new database arrives
        // here as DBNull and starts at 0.
        var current = await db.ScalarAsync("SELECT MAX(version) FROM schema_version") is { } v and not DBNull
            ? Convert.ToInt32(v) : 0;
        // The stored version is the number of steps taken, and so also the index of the next one:
        // a database at 5 with 7 steps runs indexes 5 and 6. Steps may therefore only be appended;
        // one inserted or reordered would be skipped or run twice on existing databases.
        for (var step = current; step < Schema.Steps.Count; step++)
            foreach (var statement in Schema.Steps[step])
                await db.ExecuteAsync(statement.Replace(Schema.IdentityColumn, IdentityColumnType));
        // Deleting and inserting leaves exactly one row whether or not there was one before. A
        // database whose version is already higher than this server knows keeps its number.
        if (current < Schema.Steps.Count)
        {
            await db.ExecuteAsync("DELETE FROM schema_version");
            await db.ExecuteAsync("INSERT INTO schema_version (version) VALUES (@v)", ("v", Schema.Steps.Count));
        }
        return true;
    });

    /// <summary>
    /// Proves that the database can be both read and written. Nothing is returned: a failure shows
    /// itself as the exception from either statement.
    /// </summary>
    public async Task CheckAsync(CancellationToken ct)
    {
        await QueryRowAsync("SELECT MAX(version) FROM schema_version", [], reader => true, false, ct);
        // A write that changes nothing still goes through the journal to the disk.
        await WriteStatementAsync("UPDATE schema_version SET version = version", []);
    }

    public abstract void Recover();

    /// <summary>
    /// Account and first session are made in one transaction, so neither exists without the other.
    /// A refusal is returned as an outcome with id 0, not thrown.
    /// </summary>
    public async Task<CreateOutcome> CreateAccountAsync(NewAccount a, string sessionHash, DateTimeOffset now)
    {
        // The loop has no end condition of its own: it ends by a return, or by an exception the
        // filter below does not take, including a uniqueness error on the last try.
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return await WriteAsync(async db =>
                {
                    // Two servers registering look-alike names at once are taken one after the other.
                    await LockAttemptsAsync(db, SkeletonLock(a.UsernameSkeleton));
                    // The name is checked before the address, so when both are taken the caller
                    // hears about the name only.
                    if (NameConflictOf(await db.ScalarAsync(NameConflict, NameValues(a.UsernameKey, a.UsernameSkeleton))) is not CreateConflict.None and var taken)
                        return new CreateOutcome(taken, 0);
                    if (await db.ScalarAsync("SELECT 1 FROM accounts WHERE email_key = @k", ("k", a.EmailKey)) is not null)
                        return new CreateOutcome(CreateConflict.Email, 0);
                    // RETURNING hands back the generated key as the statement's single value,
                    // which the session row below needs for its reference.
                    var id = Convert.ToInt64(await db.ScalarAsync(
                        """
                        INSERT INTO accounts (email, email_key, username, username_key, username_skeleton, password_hash, question, answer_hash, created_at)
                        VALUES (@email, @emailKey, @username, @usernameKey, @skeleton, @password, @question, @answer, @created)
                        RETURNING id
                        """,
                        ("email", a.Email), ("emailKey", a.EmailKey), ("username", a.Username), ("usernameKey", a.UsernameKey),
                        ("skeleton", a.UsernameSkeleton),
                        ("password", a.PasswordHash), ("question", a.Question), ("answer", a.AnswerHash),
                        ("created", a.Created.ToUnixTimeMilliseconds())));
                    await InsertSessionAsync(db, id, sessionHash, now);
                    return new CreateOutcome(CreateConflict.None, id);
                });
            }
            catch (DbException e) when (IsUniqueViolation(e) && attempt < CreateAttempts)
            {
                // Another server took the name or address between our check and our insert;
                // the next attempt sees it and reports which.
            }
        }
    }

    /// <summary>
    /// Each name is updated by a write of its own, so a run that stops halfway keeps what it did,
    /// and the next run finds only the rows that are still NULL.
    /// </summary>
    public async Task FillSkeletonsAsync(Func<string, string> skeletonOf, CancellationToken ct)
    {
        var missing = new List<(long Id, string Name)>();
        // The names are collected first so that the reader and its connection are closed before
        // the updates begin.
        await using (var c = await OpenAsync(ct))
        await using (var cmd = CommandRunner.Create(c, null, "SELECT id, username FROM accounts WHERE username_skeleton IS NULL", []))
        await using (var rows = await cmd.ExecuteReaderAsync(ct))
            while (await rows.ReadAsync(ct))
                missing.Add((rows.GetInt64(0), rows.GetString(1)));
        foreach (var (id, name) in missing)
            await WriteStatementAsync("UPDATE accounts SET username_skeleton = @s WHERE id = @u", [("s", skeletonOf(name)), ("u", id)]);
    }

    /// <summary>
    /// An early answer only: the name can be taken right after it, which is why CreateAccountAsync
    /// runs the same query again under its lock.
    /// </summary>
    public Task<CreateConflict> FindNameConflictAsync(string usernameKey, string skeleton, CancellationToken ct) =>
        QueryRowAsync(NameConflict, NameValues(usernameKey, skeleton), reader => NameConflictOf(reader.GetValue(0)), CreateConflict.None, ct);

    // One statement, so it reads one state of the table: asked as two, a name registered in
    // between by another server would be missed by the first and found, as a look-alike, by the second.
    private const string NameConflict =
        "SELECT MAX(CASE WHEN username_key = @k THEN 2 ELSE 1 END) FROM accounts WHERE username_key = @k OR username_skeleton = @s";

    private static (string, object)[] NameValues(string usernameKey, string skeleton) => [("k", usernameKey), ("s", skeleton)];

    /// <summary>
    /// The query gives 2 for the same key and 1 for a shared skeleton. With one row of each kind
    /// MAX is 2, so an exact match outranks a look-alike; with no matching row MAX is NULL, meaning
    /// no conflict.
    /// </summary>
    private static CreateConflict NameConflictOf(object? found) => found is null or DBNull ? CreateConflict.None
        : Convert.ToInt32(found) == 2 ? CreateConflict.Username
        : CreateConflict.LooksAlike;

    /// <summary>
    /// Account creation borrows the lock meant for counting attempts. The prefix keeps its key
    /// apart from a hash of the same bare text used for another purpose.
    /// </summary>
    private static string SkeletonLock(string skeleton) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes("skeleton:" + skeleton)));

    public Task<StoredAccount?> FindByEmailAsync(string emailKey, CancellationToken ct) =>
        FindAccountAsync("email_key", emailKey, ct);

    public Task<StoredAccount?> FindByUsernameAsync(string usernameKey, CancellationToken ct) =>
        FindAccountAsync("username_key", usernameKey, ct);

    /// <summary>
    /// The column name becomes part of the SQL text, so it must stay a constant chosen by the
    /// callers above; only the key is a parameter. Both columns are unique, so at most one row
    /// matches, and the reader's positions follow the SELECT list.
    /// </summary>
    private Task<StoredAccount?> FindAccountAsync(string keyColumn, string key, CancellationToken ct) =>
        QueryRowAsync<StoredAccount?>($"SELECT id, email_key, username, password_hash, question, answer_hash, created_at FROM accounts WHERE {keyColumn} = @k",
            [("k", key)],
            reader => new StoredAccount(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetString(3),
                reader.GetInt32(4), reader.GetString(5), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(6))),
            null, ct);

    /// <summary>
    /// Replaces the hash only while the old one is still stored. If a password reset got in
    /// between, no row matches and the newer hash stays; the caller is not told which happened.
    /// </summary>
    public Task ReplaceHashAsync(long userId, StoredSecret secret, string oldHash, string newHash)
    {
        var column = secret == StoredSecret.Password ? "password_hash" : "answer_hash";
        return WriteStatementAsync($"UPDATE accounts SET {column} = @new WHERE id = @u AND {column} = @old",
            [("new", newHash), ("u", userId), ("old", oldHash)]);
    }

    // The limit-th newest failure of a key: while it is in the window, the key is at its limit.
    private const string LockingFailures =
        """
        SELECT (SELECT at FROM attempts WHERE key_hash = @c AND at > @since ORDER BY at DESC LIMIT 1 OFFSET @cskip),
               (SELECT at FROM attempts WHERE account_hash = @a AND at > @since ORDER BY at DESC LIMIT 1 OFFSET @askip)
        """;

    /// <summary>
    /// OFFSET skips limit - 1 rows: with a limit of 5 it skips 4 and lands on the fifth newest
    /// failure, and with only four in the window the subquery is NULL. Limits are expected to be at
    /// least 1.
    /// </summary>
    private static (string, object)[] LockValues(FailureKeys keys, DateTimeOffset since, FailureLimits limits) =>
    [
        ("c", keys.ClientHash), ("since", since.ToUnixTimeMilliseconds()), ("cskip", limits.PerClient - 1),
        ("a", keys.AccountHash), ("askip", limits.PerAccount - 1),
    ];

    /// <summary>
    /// Takes the later of the two times, since a key stays locked until both limits are clear: 1000
    /// for the client and 4000 for the account give 4000. The result is the time of that failure,
    /// not the end of the lock, and is null when neither limit is reached.
    /// </summary>
    private static FailureLock ReadLock(object? client, object? account)
    {
        long? at = null;
        foreach (var value in (object?[])[client, account])
            if (value is not null and not DBNull && Convert.ToInt64(value) is var t && (at is null || t > at)) at = t;
        return new FailureLock(at is { } ms ? DateTimeOffset.FromUnixTimeMilliseconds(ms) : null);
    }

    public Task<FailureLock> FindFailureLockAsync(FailureKeys keys, DateTimeOffset since, FailureLimits limits) =>
        QueryRowAsync(LockingFailures, LockValues(keys, since, limits),
            reader => ReadLock(reader.GetValue(0), reader.GetValue(1)), default, CancellationToken.None);

    /// <summary>
    /// Returns false, recording nothing, when either limit is already reached, so refused attempts
    /// do not lengthen a lock.
    /// </summary>
    public Task<bool> AddFailureAsync(FailureKeys keys, DateTimeOffset now, DateTimeOffset since, FailureLimits limits) =>
        WriteAsync(async db =>
        {
            // Taken before counting: otherwise two servers could each count 4 of 5 and both add a
            // row.
            await LockAttemptsAsync(db, keys.AccountHash);
            // Clears old rows of every key, which lets the counts below go without a time
            // condition. A failure exactly at the limit of the window is removed, matching the
            // strict comparison in LockingFailures.
            await db.ExecuteAsync("DELETE FROM attempts WHERE at <= @since", ("since", since.ToUnixTimeMilliseconds()));
            var counted = await db.ScalarAsync(
                "SELECT (SELECT COUNT(*) FROM attempts WHERE key_hash = @c) >= @cl OR (SELECT COUNT(*) FROM attempts WHERE account_hash = @a) >= @al",
                ("c", keys.ClientHash), ("cl", limits.PerClient), ("a", keys.AccountHash), ("al", limits.PerAccount));
            // The comparison comes back as a number from SQLite and as a boolean from PostgreSQL;
            // the conversion accepts both.
            if (Convert.ToBoolean(counted)) return false;
            await db.ExecuteAsync("INSERT INTO attempts (key_hash, account_hash, at) VALUES (@c, @a, @now)",
                ("c", keys.ClientHash), ("a", keys.AccountHash), ("now", now.ToUnixTimeMilliseconds()));
            return true;
        });

    public Task AddSessionAsync(long userId, string sessionHash, DateTimeOffset now, DateTimeOffset idleSince, int maxLive) =>
        WriteAsync(async db =>
        {
            // Inserted before the trimming below so that the new session counts towards maxLive:
            // with 3 allowed and 3 live, the one unused for longest goes.
            await InsertSessionAsync(db, userId, sessionHash, now);
            await db.ExecuteAsync("DELETE FROM sessions WHERE user_id = @u AND last_used <= @idle",
                ("u", userId), ("idle", idleSince.ToUnixTimeMilliseconds()));
            await db.ExecuteAsync(
                """
                DELETE FROM sessions WHERE user_id = @u AND token_hash NOT IN
                    (SELECT token_hash FROM sessions WHERE user_id = @u ORDER BY last_used DESC, created_at DESC LIMIT @keep)
                """,
                ("u", userId), ("keep", maxLive));
            return true;
        });

    private const string InsertSession =
        "INSERT INTO sessions (token_hash, user_id, created_at, last_used) VALUES (@h, @u, @now, @now)";

    private static (string, object)[] SessionValues(long userId, string hash, DateTimeOffset now) =>
        [("h", hash), ("u", userId), ("now", now.ToUnixTimeMilliseconds())];

    private static Task InsertSessionAsync(ISqlRunner db, long userId, string hash, DateTimeOffset now) =>
        db.ExecuteAsync(InsertSession, SessionValues(userId, hash, now));

    /// <summary>
    /// Looks the session up, ends it if idle too long, and otherwise marks it used. The default
    /// result stands for an unknown session and an expired one alike.
    /// </summary>
    public async Task<SessionUse> UseSessionAsync(long userId, string sessionHash, DateTimeOffset now, DateTimeOffset idleSince,
        TimeSpan touchEvery, bool withProgress)
    {
        // Both queries return two columns so that one reader function serves them. The LEFT JOIN
        // keeps a session whose learner has no progress yet, and the nullable tuple tells a
        // missing session from a missing record.
        var found = await QueryRowAsync(withProgress
                ? """
                  SELECT s.last_used, p.record FROM sessions s LEFT JOIN progress p ON p.user_id = s.user_id
                  WHERE s.token_hash = @h AND s.user_id = @u
                  """
                : "SELECT last_used, NULL FROM sessions WHERE token_hash = @h AND user_id = @u",
            [("h", sessionHash), ("u", userId)],
            reader => ((long, string?)?)(reader.GetInt64(0), reader.IsDBNull(1) ? null : reader.GetString(1)),
            null, CancellationToken.None);
        if (found is not var (lastUsed, record)) return default;
        if (lastUsed <= idleSince.ToUnixTimeMilliseconds())
        {
            await RevokeSessionAsync(userId, sessionHash);
            return default;
        }
        // Saves a write on most requests: with touchEvery at one minute, a use after 30 seconds
        // writes nothing and one after 60 does. The condition on last_used stops a slower, older
        // request from moving the time back.
        if (now.ToUnixTimeMilliseconds() - lastUsed >= (long)touchEvery.TotalMilliseconds)
            await WriteStatementAsync("UPDATE sessions SET last_used = @now WHERE token_hash = @h AND last_used < @now",
                [("now", now.ToUnixTimeMilliseconds()), ("h", sessionHash)]);
        return new SessionUse(true, record);
    }

    /// <summary>
    /// The user id must match too, so a hash belonging to someone else's session deletes nothing.
    /// </summary>
    public Task RevokeSessionAsync(long userId, string sessionHash) =>
        WriteStatementAsync("DELETE FROM sessions WHERE token_hash = @h AND user_id = @u", [("h", sessionHash), ("u", userId)]);

    /// <summary>
    /// Removes only this user's expired tokens; earlier ones that are still valid remain usable
    /// beside the new one.
    /// </summary>
    public Task AddResetTokenAsync(long userId, string tokenHash, DateTimeOffset now, DateTimeOffset expires) => WriteAsync(async db =>
    {
        await db.ExecuteAsync("DELETE FROM reset_tokens WHERE user_id = @u AND expires_at <= @now",
            ("u", userId), ("now", now.ToUnixTimeMilliseconds()));
        await db.ExecuteAsync("INSERT INTO reset_tokens (token_hash, user_id, expires_at) VALUES (@h, @u, @e)",
            ("h", tokenHash), ("u", userId), ("e", expires.ToUnixTimeMilliseconds()));
        return true;
    });

    /// <summary>
    /// False means the token is unknown, expired or belongs to another user name, and nothing has
    /// changed. Otherwise the new password and all the clearing below commit together.
    /// </summary>
    public Task<bool> ResetPasswordAsync(string usernameKey, string tokenHash, string passwordHash, DateTimeOffset now,
        IReadOnlyList<string> lockedAccounts) =>
        WriteAsync(async db =>
        {
            // Deleting the token is what claims it, so two resets racing with one token cannot both win.
            if (await db.ScalarAsync(
                    """
                    DELETE FROM reset_tokens
                    WHERE token_hash = @h AND expires_at > @now
                      AND user_id = (SELECT id FROM accounts WHERE username_key = @k)
                    RETURNING user_id
                    """,
                    ("h", tokenHash), ("now", now.ToUnixTimeMilliseconds()), ("k", usernameKey)) is not { } found)
                return false;
            var userId = Convert.ToInt64(found);
            await db.ExecuteAsync("UPDATE accounts SET password_hash = @p WHERE id = @u", ("p", passwordHash), ("u", userId));
            // Uses up the user's other tokens and ends every session, so whoever held the old
            // password or another reset token must start again.
            await db.ExecuteAsync("DELETE FROM reset_tokens WHERE user_id = @u", ("u", userId));
            await db.ExecuteAsync("DELETE FROM sessions WHERE user_id = @u", ("u", userId));
            foreach (var account in lockedAccounts)
                await db.ExecuteAsync("DELETE FROM attempts WHERE account_hash = @a", ("a", account));
            return true;
        });

    /// <summary>
    /// The record is replaced whole, but a null place leaves the stored one as it was, so an app
    /// that sends no place does not erase it.
    /// </summary>
    public Task SaveProgressAsync(long userId, string record, string? place, DateTimeOffset now) =>
        WriteStatementAsync(
            """
            INSERT INTO progress (user_id, record, place, updated_at) VALUES (@u, @r, @p, @now)
            ON CONFLICT (user_id) DO UPDATE SET record = excluded.record,
                place = COALESCE(excluded.place, progress.place), updated_at = excluded.updated_at
            """,
            [("u", userId), ("r", record), ("p", (object?)place ?? DBNull.Value), ("now", now.ToUnixTimeMilliseconds())]);

    public Task<string?> FindNameAsync(long userId) =>
        QueryRowAsync<string?>("SELECT username FROM accounts WHERE id = @u", [("u", userId)], r => (string?)r.GetString(0), null, CancellationToken.None);

    /// <summary>
    /// Null covers both a learner with no progress row and a row without a place.
    /// </summary>
    public Task<string?> LoadPlaceAsync(long userId) =>
        QueryRowAsync("SELECT place FROM progress WHERE user_id = @u", [("u", userId)],
            reader => reader.IsDBNull(0) ? null : reader.GetString(0), null, CancellationToken.None);

    /// <summary>For the stores of staff, classes and certificates, which share this database and its connections.</summary>
    internal Task<T> RunWriteAsync<T>(Func<ISqlRunner, Task<T>> work) => WriteAsync(work);

    internal Task RunStatementAsync(string sql, params (string Name, object Value)[] args) => WriteStatementAsync(sql, args);

    internal Task<T> RunQueryRowAsync<T>(string sql, (string Name, object Value)[] args, Func<DbDataReader, T> read, T none) =>
        QueryRowAsync(sql, args, read, none, CancellationToken.None);

    internal bool IsUnique(DbException error) => IsUniqueViolation(error);

    /// <summary>Runs a query outside any transaction and hands every row to <paramref name="each"/>.</summary>
    internal async Task ReadRowsAsync(string sql, (string Name, object Value)[] args, Action<DbDataReader> each, CancellationToken ct)
    {
        // The callback runs while the connection is open and sees the same reader moved on for
        // each row, so it must copy out what it needs.
        await using var c = await OpenAsync(ct);
        await using var cmd = CommandRunner.Create(c, null, sql, args);
        await using var reader = await cmd.ExecuteReaderAsync(ct);
        while (await reader.ReadAsync(ct)) each(reader);
    }

    /// <summary>A write of one statement; a database that commits each statement on its own needs no transaction around it.</summary>
    protected virtual Task WriteStatementAsync(string sql, (string Name, object Value)[] args) =>
        WriteAsync(async db =>
        {
            await db.ExecuteAsync(sql, args);
            return true;
        });

    /// <summary>Runs a query outside any transaction: its first row through <paramref name="read"/>, or <paramref name="none"/>.</summary>
    protected virtual async Task<T> QueryRowAsync<T>(string sql, (string Name, object Value)[] args, Func<DbDataReader, T> read,
        T none, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = CommandRunner.Create(c, null, sql, args);
        await using var reader = await cmd.ExecuteReaderAsync(ct);
        // Rows after the first are ignored. The fallback is used only when there is no row at all;
        // a NULL column is for the read function to handle.
        return await reader.ReadAsync(ct) ? read(reader) : none;
    }
}
