/*
 * Keeps staff accounts and their browser sessions in SQL tables, sending every statement through
 * the shared SqlCourseStore and holding no other state. Accounts are found by an e-mail key and
 * sessions by a token hash; callers derive both, so they must form them the same way each time. A
 * session starts for an account id, and each later use checks its age against the caller's idle
 * limit, then ends it or returns the account. The clock also comes from the caller, and times are
 * stored as Unix milliseconds.
 */
using System.Data.Common;

namespace LibrarySkills.Server.Storage;

internal sealed record StaffMember(long Id, string Email, string Name, string PasswordHash);

/// <summary>Staff accounts and their browser sessions, in the course server's database.</summary>
internal sealed class StaffStore(SqlCourseStore db)
{
    /// <summary>False when a staff account has that e-mail already.</summary>
    public async Task<bool> AddAsync(string email, string emailKey, string name, string passwordHash, DateTimeOffset now)
    {
        // No lookup comes first: the insert itself reveals a duplicate, so no other add can slip
        // in between a check and the write. Other database errors pass the filter and reach the
        // caller.
        try
        {
            await db.RunStatementAsync(
                "INSERT INTO staff (email, email_key, name, password_hash, created_at) VALUES (@e, @k, @n, @p, @now)",
                ("e", email), ("k", emailKey), ("n", name), ("p", passwordHash), ("now", now.ToUnixTimeMilliseconds()));
            return true;
        }
        catch (DbException e) when (db.IsUnique(e))
        {
            return false;
        }
    }

    public async Task<IReadOnlyList<StaffMember>> ListAsync()
    {
        var all = new List<StaffMember>();
        await db.ReadRowsAsync("SELECT id, email, name, password_hash FROM staff ORDER BY email_key", [],
            r => all.Add(Read(r)), CancellationToken.None);
        return all;
    }

    public Task<StaffMember?> FindAsync(string emailKey) =>
        db.RunQueryRowAsync<StaffMember?>("SELECT id, email, name, password_hash FROM staff WHERE email_key = @k",
            [("k", emailKey)], Read, null);

    /// <summary>Removes the account with its sessions and its part in classes; the classes it owns go with it.</summary>
    public Task<bool> RemoveAsync(string emailKey) => db.RunWriteAsync(async sql =>
    {
        // No row gives a null scalar, so an unknown key returns false before anything is deleted.
        if (await sql.ScalarAsync("SELECT id FROM staff WHERE email_key = @k", ("k", emailKey)) is not { } found) return false;
        var id = Convert.ToInt64(found);
        await sql.ExecuteAsync("DELETE FROM staff_sessions WHERE staff_id = @s", ("s", id));
        await sql.ExecuteAsync("DELETE FROM class_staff WHERE staff_id = @s", ("s", id));
        // The subquery finds the owned classes in the classes table, so these rows must go before
        // the classes do. SQL cannot bind a table name as a parameter, hence the interpolation.
        foreach (var table in ClassStore.ClassTables)
            await sql.ExecuteAsync($"DELETE FROM {table} WHERE class_id IN (SELECT id FROM classes WHERE owner_id = @s)", ("s", id));
        await sql.ExecuteAsync("DELETE FROM classes WHERE owner_id = @s", ("s", id));
        await sql.ExecuteAsync("DELETE FROM staff WHERE id = @s", ("s", id));
        return true;
    });

    public Task StartSessionAsync(long staffId, string tokenHash, DateTimeOffset now, DateTimeOffset idleSince) =>
        db.RunWriteAsync(async sql =>
        {
            // Clears only this account's idle sessions; its live ones stay, so several browsers
            // can be signed in at once.
            await sql.ExecuteAsync("DELETE FROM staff_sessions WHERE staff_id = @s AND last_used <= @idle",
                ("s", staffId), ("idle", idleSince.ToUnixTimeMilliseconds()));
            await sql.ExecuteAsync("INSERT INTO staff_sessions (token_hash, staff_id, created_at, last_used) VALUES (@h, @s, @now, @now)",
                ("h", tokenHash), ("s", staffId), ("now", now.ToUnixTimeMilliseconds()));
            return true;
        });

    /// <summary>The staff member of a session used after <paramref name="idleSince"/>, its last use moved on; null otherwise.</summary>
    public async Task<StaffMember?> UseSessionAsync(string tokenHash, DateTimeOffset now, DateTimeOffset idleSince, TimeSpan touchEvery)
    {
        var found = await db.RunQueryRowAsync<(StaffMember, long)?>(
            """
            SELECT t.id, t.email, t.name, t.password_hash, s.last_used FROM staff_sessions s JOIN staff t ON t.id = s.staff_id
            WHERE s.token_hash = @h
            """,
            [("h", tokenHash)], r => (Read(r), r.GetInt64(4)), null);
        // The tuple is nullable so that a missing session differs from a row of default values.
        if (found is not var (member, lastUsed)) return null;
        if (lastUsed <= idleSince.ToUnixTimeMilliseconds())
        {
            await EndSessionAsync(tokenHash);
            return null;
        }
        // Saves a write on most frequent uses: with touchEvery at 60 seconds, a use 59,999 ms
        // after the stored one writes nothing, and one at 60,000 ms does. The stored time can
        // therefore lag behind the real last use by almost touchEvery, which shortens the idle
        // limit by as much.
        if (now.ToUnixTimeMilliseconds() - lastUsed >= (long)touchEvery.TotalMilliseconds)
            await db.RunStatementAsync("UPDATE staff_sessions SET last_used = @now WHERE token_hash = @h",
                ("now", now.ToUnixTimeMilliseconds()), ("h", tokenHash));
        return member;
    }

    public Task EndSessionAsync(string tokenHash) =>
        db.RunStatementAsync("DELETE FROM staff_sessions WHERE token_hash = @h", ("h", tokenHash));

    /// <summary>
    /// Reads by position, so each query must select id, email, name and password_hash first, in
    /// that order; extra columns follow from index 4.
    /// </summary>
    private static StaffMember Read(DbDataReader r) => new(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3));
}
