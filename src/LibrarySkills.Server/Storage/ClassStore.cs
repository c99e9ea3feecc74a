using System.Data.Common;
using LibrarySkills.Protocol;

namespace LibrarySkills.Server.Storage;

internal sealed record CourseClass(long Id, string Code, string Name, long OwnerId, string OwnerName, bool Closed, DateTimeOffset Created);

/// <summary>A learner of a class with what the class page shows of them.</summary>
internal sealed record ClassMember(long UserId, string UserName, DateTimeOffset Joined, string? Record,
    string? CertificateCode, string? CertificateDate, int FinalRight, int FinalAnswered);

/// <summary>How often one answer (a set of options) was given to a question, and how it went at the first try.</summary>
internal readonly record struct AnswerCount(string Bank, int Question, string Chosen, int Times, int FirstTries, int FirstRight);

/// <summary>How many learners of a class answered a question.</summary>
internal readonly record struct QuestionLearners(string Bank, int Question, int Learners);

/// <summary>Classes, who is in them, the answers they count, and certificates.</summary>
internal sealed class ClassStore(SqlCourseStore db)
{
    /// <summary>The tables that hang off a class, emptied before the class goes.</summary>
    public static readonly string[] ClassTables = ["class_answers", "class_members", "class_staff"];

    private const string ClassColumns =
        "c.id, c.code, c.name, c.owner_id, o.name, c.closed, c.created_at FROM classes c JOIN staff o ON o.id = c.owner_id";

    /// <summary>False when the code is taken already; the caller draws another.</summary>
    public async Task<bool> CreateAsync(string code, string name, long ownerId, DateTimeOffset now)
    {
        try
        {
            await db.RunStatementAsync("INSERT INTO classes (code, name, owner_id, closed, created_at) VALUES (@c, @n, @o, 0, @now)",
                ("c", code), ("n", name), ("o", ownerId), ("now", now.ToUnixTimeMilliseconds()));
            return true;
        }
        catch (DbException e) when (db.IsUnique(e))
        {
            return false;
        }
    }

    /// <summary>The classes the staff member owns or was added to, newest first.</summary>
    public async Task<IReadOnlyList<CourseClass>> ListForAsync(long staffId)
    {
        var all = new List<CourseClass>();
        await db.ReadRowsAsync(
            $"SELECT {ClassColumns} WHERE c.owner_id = @s OR c.id IN (SELECT class_id FROM class_staff WHERE staff_id = @s) ORDER BY c.created_at DESC, c.id DESC",
            [("s", staffId)], r => all.Add(ReadClass(r)), CancellationToken.None);
        return all;
    }

    /// <summary>The class with that code, when the staff member may see it; null otherwise (unknown or someone else's alike).</summary>
    public Task<CourseClass?> FindForAsync(string code, long staffId) =>
        db.RunQueryRowAsync<CourseClass?>(
            $"SELECT {ClassColumns} WHERE c.code = @c AND (c.owner_id = @s OR EXISTS (SELECT 1 FROM class_staff WHERE class_id = c.id AND staff_id = @s))",
            [("c", code), ("s", staffId)], ReadClass, null);

    public Task RenameAsync(long classId, string name) =>
        db.RunStatementAsync("UPDATE classes SET name = @n WHERE id = @id", ("n", name), ("id", classId));

    public Task SetClosedAsync(long classId, bool closed) =>
        db.RunStatementAsync("UPDATE classes SET closed = @c WHERE id = @id", ("c", closed ? 1 : 0), ("id", classId));

    public Task DeleteAsync(long classId) => db.RunWriteAsync(async sql =>
    {
        foreach (var table in ClassTables)
            await sql.ExecuteAsync($"DELETE FROM {table} WHERE class_id = @id", ("id", classId));
        await sql.ExecuteAsync("DELETE FROM classes WHERE id = @id", ("id", classId));
        return true;
    });

    public async Task<IReadOnlyList<string>> StaffNamesAsync(long classId)
    {
        var names = new List<string>();
        await db.ReadRowsAsync("SELECT s.name FROM class_staff cs JOIN staff s ON s.id = cs.staff_id WHERE cs.class_id = @c ORDER BY s.name",
            [("c", classId)], r => names.Add(r.GetString(0)), CancellationToken.None);
        return names;
    }

    public Task AddStaffAsync(long classId, long staffId) =>
        db.RunStatementAsync("INSERT INTO class_staff (class_id, staff_id) VALUES (@c, @s) ON CONFLICT DO NOTHING",
            ("c", classId), ("s", staffId));

    /// <summary>The open class's name after the learner is in it; null for a code no open class has.</summary>
    public Task<string?> JoinAsync(string code, long userId, DateTimeOffset now) => db.RunWriteAsync(async sql =>
    {
        if (await sql.ScalarAsync("SELECT id FROM classes WHERE code = @c AND closed = 0", ("c", code)) is not { } found) return null;
        var id = Convert.ToInt64(found);
        await sql.ExecuteAsync("INSERT INTO class_members (class_id, user_id, joined_at) VALUES (@c, @u, @now) ON CONFLICT DO NOTHING",
            ("c", id), ("u", userId), ("now", now.ToUnixTimeMilliseconds()));
        return (string?)Convert.ToString(await sql.ScalarAsync("SELECT name FROM classes WHERE id = @c", ("c", id)));
    });

    /// <summary>Takes the learner, and the answers they gave, out of the class.</summary>
    public Task LeaveAsync(string code, long userId) => db.RunWriteAsync(async sql =>
    {
        foreach (var table in (string[])["class_answers", "class_members"])
            await sql.ExecuteAsync($"DELETE FROM {table} WHERE user_id = @u AND class_id IN (SELECT id FROM classes WHERE code = @c)",
                ("u", userId), ("c", code));
        return true;
    });

    public async Task<IReadOnlyList<JoinedClass>> JoinedByAsync(long userId)
    {
        var all = new List<JoinedClass>();
        await db.ReadRowsAsync(
            "SELECT c.code, c.name FROM class_members m JOIN classes c ON c.id = m.class_id WHERE m.user_id = @u ORDER BY m.joined_at, c.id",
            [("u", userId)], r => all.Add(new JoinedClass(r.GetString(0), r.GetString(1))), CancellationToken.None);
        return all;
    }

    /// <summary>Keeps each answer once for every class the learner is in now.</summary>
    public Task AddAnswersAsync(long userId, IReadOnlyList<AnswerLine> answers) => db.RunWriteAsync(async sql =>
    {
        foreach (var a in answers)
            await sql.ExecuteAsync(
                """
                INSERT INTO class_answers (class_id, user_id, bank, question, chosen, is_right, first_try, answered_at)
                SELECT class_id, @u, @b, @q, @ch, @r, @f, @at FROM class_members WHERE user_id = @u
                """,
                ("u", userId), ("b", a.Bank), ("q", a.Question), ("ch", string.Join(',', a.Chosen)),
                ("r", a.Right ? 1 : 0), ("f", a.FirstTry ? 1 : 0), ("at", a.At.ToUnixTimeMilliseconds()));
        return true;
    });

    /// <summary>
    /// The learners with their records and certificates, and of the given bank the questions they
    /// answered and those right at the first try: a question has one first try, so the first tries count both.
    /// </summary>
    public async Task<IReadOnlyList<ClassMember>> MembersAsync(long classId, string finalBank)
    {
        var all = new List<ClassMember>();
        await db.ReadRowsAsync(
            """
            SELECT m.user_id, a.username, m.joined_at, p.record, c.code, c.finished_on, COALESCE(f.right_first, 0), COALESCE(f.answered, 0)
            FROM class_members m
            JOIN accounts a ON a.id = m.user_id
            LEFT JOIN progress p ON p.user_id = m.user_id
            LEFT JOIN certificates c ON c.user_id = m.user_id
            LEFT JOIN (SELECT user_id, SUM(first_try) AS answered, SUM(first_try * is_right) AS right_first
                       FROM class_answers WHERE class_id = @c AND bank = @b GROUP BY user_id) f ON f.user_id = m.user_id
            WHERE m.class_id = @c
            """,
            [("c", classId), ("b", finalBank)],
            r => all.Add(new ClassMember(r.GetInt64(0), r.GetString(1), DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(2)),
                r.IsDBNull(3) ? null : r.GetString(3), r.IsDBNull(4) ? null : r.GetString(4), r.IsDBNull(5) ? null : r.GetString(5),
                Convert.ToInt32(r.GetValue(6)), Convert.ToInt32(r.GetValue(7)))),
            CancellationToken.None);
        return all;
    }

    public async Task<IReadOnlyList<AnswerCount>> AnswerCountsAsync(long classId)
    {
        var all = new List<AnswerCount>();
        await db.ReadRowsAsync(
            """
            SELECT bank, question, chosen, COUNT(*), SUM(first_try), SUM(first_try * is_right)
            FROM class_answers WHERE class_id = @c GROUP BY bank, question, chosen
            """,
            [("c", classId)],
            r => all.Add(new AnswerCount(r.GetString(0), Convert.ToInt32(r.GetValue(1)), r.GetString(2), Convert.ToInt32(r.GetValue(3)),
                Convert.ToInt32(r.GetValue(4)), Convert.ToInt32(r.GetValue(5)))),
            CancellationToken.None);
        return all;
    }

    public async Task<IReadOnlyList<QuestionLearners>> LearnersPerQuestionAsync(long classId)
    {
        var all = new List<QuestionLearners>();
        await db.ReadRowsAsync(
            "SELECT bank, question, COUNT(DISTINCT user_id) FROM class_answers WHERE class_id = @c GROUP BY bank, question",
            [("c", classId)],
            r => all.Add(new QuestionLearners(r.GetString(0), Convert.ToInt32(r.GetValue(1)), Convert.ToInt32(r.GetValue(2)))),
            CancellationToken.None);
        return all;
    }

    private static CourseClass ReadClass(DbDataReader r) => new(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetInt64(3),
        r.GetString(4), Convert.ToInt32(r.GetValue(5)) != 0, DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(6)));
}
