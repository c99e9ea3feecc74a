using System.Data.Common;
using LibrarySkills.Protocol;

namespace LibrarySkills.Server.Storage;

/// <summary>Certificates: one per learner, issued once and the same ever after.</summary>
internal sealed class CertificateStore(SqlCourseStore db)
{
    public Task<IssuedCertificate?> FindByUserAsync(long userId) =>
        db.RunQueryRowAsync<IssuedCertificate?>("SELECT code, name, finished_on FROM certificates WHERE user_id = @u",
            [("u", userId)], Read, null);

    public Task<IssuedCertificate?> FindByCodeAsync(string code) =>
        db.RunQueryRowAsync<IssuedCertificate?>("SELECT code, name, finished_on FROM certificates WHERE code = @c",
            [("c", code)], Read, null);

    /// <summary>Issues the certificate unless the learner has one already (two requests at once issue one); the one stored.</summary>
    public async Task<IssuedCertificate> IssueAsync(long userId, IssuedCertificate fresh, DateTimeOffset now)
    {
        try
        {
            await db.RunStatementAsync(
                "INSERT INTO certificates (user_id, code, name, finished_on, issued_at) VALUES (@u, @c, @n, @d, @now) ON CONFLICT (user_id) DO NOTHING",
                ("u", userId), ("c", fresh.Code), ("n", fresh.Name),
                ("d", fresh.Date.ToString(CertificateReplyText.DateFormat, System.Globalization.CultureInfo.InvariantCulture)),
                ("now", now.ToUnixTimeMilliseconds()));
        }
        catch (DbException e) when (db.IsUnique(e))
        {
            // The code was drawn twice, which 99 random bits make as good as impossible; the caller asks again.
            throw new InvalidOperationException("A certificate code was drawn twice.", e);
        }
        return await FindByUserAsync(userId) ?? throw new InvalidOperationException("The certificate just stored is not there.");
    }

    private static IssuedCertificate? Read(DbDataReader r) =>
        new(r.GetString(0), r.GetString(1), DateOnly.ParseExact(r.GetString(2), CertificateReplyText.DateFormat, System.Globalization.CultureInfo.InvariantCulture));
}
