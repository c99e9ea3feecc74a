using System.Xml.Linq;
using LibrarySkills.Server.Storage;
using Microsoft.AspNetCore.DataProtection.Repositories;

namespace LibrarySkills.Server.Staff;

/// <summary>
/// Where the anti-forgery tokens' keys are kept: in the course database, so that every server
/// behind one load balancer signs and checks forms with the same keys, and a restart keeps them.
/// The framework asks for them only when it makes a key and when it reloads its key ring (daily).
/// </summary>
internal sealed class StoredPageKeys(SqlCourseStore db) : IXmlRepository
{
    public IReadOnlyCollection<XElement> GetAllElements()
    {
        var all = new List<XElement>();
        db.ReadRowsAsync("SELECT xml FROM page_keys ORDER BY name", [], r => all.Add(XElement.Parse(r.GetString(0))), CancellationToken.None)
            .GetAwaiter().GetResult();
        return all;
    }

    public void StoreElement(XElement element, string friendlyName) =>
        db.RunStatementAsync("INSERT INTO page_keys (name, xml) VALUES (@n, @x) ON CONFLICT (name) DO NOTHING",
            ("n", friendlyName), ("x", element.ToString(SaveOptions.DisableFormatting))).GetAwaiter().GetResult();
}
