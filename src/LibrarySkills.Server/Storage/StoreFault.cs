using System.Data.Common;

namespace LibrarySkills.Server.Storage;

/// <summary>
/// The store cannot be used for a reason of its own, not a database error: the server refuses
/// the request as it does while the database fails.
/// </summary>
internal sealed class StoreFault(string message) : DbException(message);
