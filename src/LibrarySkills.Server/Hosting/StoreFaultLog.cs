using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace LibrarySkills.Server.Hosting;

/// <summary>
/// Writes one line per kind of store failure a minute, with how many requests it refused since
/// the last line, instead of a stack trace per request: an outage of an hour leaves some sixty
/// lines, not megabytes.
/// </summary>
internal sealed class StoreFaultLog(ILogger<StoreFaultLog> log, TimeProvider clock)
{
    public static readonly TimeSpan Every = TimeSpan.FromMinutes(1);

    private readonly Lock gate = new();
    private readonly Dictionary<string, (DateTimeOffset Logged, int Since)> kinds = [];

    public void Report(DbException error)
    {
        var kind = KindOf(error);
        var now = clock.GetUtcNow();
        int refused;
        lock (gate)
        {
            if (kinds.TryGetValue(kind, out var last) && now - last.Logged < Every)
            {
                kinds[kind] = last with { Since = last.Since + 1 };
                return;
            }
            refused = last.Since;
            kinds[kind] = (now, 0);
        }
        if (refused > 0)
            log.LogError("Store failure, requests answered error:store: {Kind} ({Refused} more since the last line)", kind, refused);
        else
            log.LogError("Store failure, requests answered error:store: {Kind}", kind);
    }

    /// <summary>What tells one failure from another: the database's own code, and its first line.</summary>
    private static string KindOf(DbException error) => error switch
    {
        SqliteException e => $"SQLite {e.SqliteErrorCode}: {FirstLine(e.Message)}",
        PostgresException e => $"PostgreSQL {e.SqlState}: {FirstLine(e.MessageText)}",
        NpgsqlException { InnerException: { } inner } => $"PostgreSQL: {FirstLine(inner.Message)}",
        _ => FirstLine(error.Message),
    };

    private static string FirstLine(string text) => text.Split('\n', 2)[0].Trim();
}
