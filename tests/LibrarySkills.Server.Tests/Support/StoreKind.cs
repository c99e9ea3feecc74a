/*
 * Names the databases the tests run on and turns them into theory data.
 */
namespace LibrarySkills.Server.Tests.Support;

public enum StoreKind { Sqlite, Postgres }

/// <summary>Runs a table of cases once per database.</summary>
public static class Stores
{
    public static TheoryData<StoreKind> Both => new(StoreKind.Sqlite, StoreKind.Postgres);

    /// <summary>
    /// Rows {1} and {2} become {Sqlite, 1}, {Sqlite, 2}, {Postgres, 1}, {Postgres, 2}.
    /// </summary>
    public static IEnumerable<object[]> Cross(IEnumerable<object[]> rows)
    {
        var list = rows.ToList();
        foreach (var store in Enum.GetValues<StoreKind>())
            foreach (var row in list)
                yield return [store, .. row];
    }
}
