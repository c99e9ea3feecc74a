namespace LibrarySkills.Server;

/// <summary>
/// Everything a course server needs to start. Bound from configuration by the executable
/// (section-less keys, environment prefix LIBRARYSKILLS_SERVER_) and filled in by code when
/// the server is hosted in-process.
/// </summary>
public sealed class CourseServerOptions
{
    /// <summary>Listen addresses separated by ";". Port 0 picks a free port.</summary>
    public string Urls { get; set; } = "http://127.0.0.1:0";

    /// <summary>SQLite database file; used when no PostgreSQL connection string is set.</summary>
    public string SqlitePath { get; set; } = "course.db";

    /// <summary>Npgsql connection string; when set, PostgreSQL holds the data instead of SQLite.</summary>
    public string? Postgres { get; set; }

    /// <summary>How many security questions the app offers; answers name one by its 0-based index.</summary>
    public int SecurityQuestionCount { get; set; } = 5;

    /// <summary>
    /// Addresses of load balancers, separated by ";", whose X-Forwarded-For header names the
    /// client that the per-address limit counts. Empty: the connection's own address counts.
    /// </summary>
    public string? TrustedProxies { get; set; }

    /// <summary>
    /// Connections served at once; past it a new connection is closed at once. 0 takes all the
    /// open-file limit leaves after a reserve for the database and the runtime.
    /// </summary>
    public int MaxConnections { get; set; }

    /// <summary>
    /// Serves the staff pages under /staff/ and the public certificate check under /verify/.
    /// The executable serves them unless told not to; a desktop app's own server never does.
    /// </summary>
    public bool StaffPages { get; set; }

    public RateLimitOptions RateLimits { get; set; } = new();

    public CertificateOptions Certificate { get; set; } = new();

    public SecretHashOptions Hashing { get; set; } = new();
}

/// <summary>
/// Failures against an account from one client address are limited strictly against guessing,
/// and against the account from all addresses together more loosely; requests per client
/// address only generously, since a whole classroom may reach the server through one school router.
/// </summary>
public sealed class RateLimitOptions
{
    /// <summary>Failures against one account from one client address within the window.</summary>
    public int FailuresPerAccount { get; set; } = 10;

    /// <summary>Failures against one account from all addresses together within the window; never below <see cref="FailuresPerAccount"/>.</summary>
    public int AccountCeiling { get; set; } = 100;

    public TimeSpan AccountWindow { get; set; } = TimeSpan.FromMinutes(15);
    public int RequestsPerAddress { get; set; } = 600;
    public TimeSpan AddressWindow { get; set; } = TimeSpan.FromMinutes(1);
}

/// <summary>
/// The HTTPS certificate: a PKCS#12 file (with its password), or a PEM certificate with its key
/// file. Without one the server listens only on plain HTTP, and then only on loopback.
/// </summary>
public sealed class CertificateOptions
{
    public string? Path { get; set; }
    public string? KeyPath { get; set; }
    public string? Password { get; set; }
}

/// <summary>
/// Argon2id cost. The defaults are OWASP's minimum (19 MiB, 2 passes, 1 lane); lower values are
/// raised to it when the server starts. At most <see cref="Concurrent"/> hashes run at once, so
/// hashing takes at most that many times <see cref="MemoryKib"/>; up to <see cref="QueueLength"/>
/// more wait, and beyond that a request is told to slow down.
/// </summary>
public sealed class SecretHashOptions
{
    public const int MinimumMemoryKib = 19 * 1024;
    public const int MinimumIterations = 2;

    public int MemoryKib { get; set; } = MinimumMemoryKib;
    public int Iterations { get; set; } = MinimumIterations;
    public int Parallelism { get; set; } = 1;

    /// <summary>Hashes computed at once; 0 means one per processor.</summary>
    public int Concurrent { get; set; }

    public int QueueLength { get; set; } = 1024;
}
