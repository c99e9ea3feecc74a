using System.Net;
using System.Net.Sockets;
using LibrarySkills.Server.Accounts;
using LibrarySkills.Server.Certificates;
using LibrarySkills.Server.Classes;
using LibrarySkills.Server.Staff;
using LibrarySkills.Server.Hosting;
using LibrarySkills.Server.Progress;
using LibrarySkills.Server.Security;
using LibrarySkills.Server.Storage;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;

namespace LibrarySkills.Server;

/// <summary>Starts the course server, in this process, on the addresses and store the options name.</summary>
public static class CourseServer
{
    public static Task<RunningCourseServer> StartAsync(CourseServerOptions options, CancellationToken ct) =>
        StartAsync(options, TimeProvider.System, ownsProcess: false, ct);

    /// <summary>
    /// Serves plain HTTP on a loopback socket that is already bound and listening, instead of the
    /// options' addresses: an app that embeds the server can hand out the address, and let
    /// connections queue on the socket, before it starts the server. The server closes the
    /// socket when it stops.
    /// </summary>
    public static Task<RunningCourseServer> StartAsync(Socket listening, CourseServerOptions options, CancellationToken ct) =>
        StartAsync(options, TimeProvider.System, ownsProcess: false, ct, listening);

    /// <param name="ownsProcess">True for the server executable, which stops on Ctrl+C and SIGTERM.</param>
    internal static async Task<RunningCourseServer> StartAsync(CourseServerOptions options, TimeProvider clock,
        bool ownsProcess, CancellationToken ct, Socket? listening = null)
    {
        var certificate = ServerCertificate.Load(options.Certificate);
        var addresses = listening is null
            ? ListenAddresses.Parse(options.Urls, certificate is not null)
            : [Loopback(listening)];

        var store = OpenStore(options);
        var hasher = new SecretHasher(options.Hashing);
        WebApplication? app = null;
        try
        {
            await store.MigrateAsync(ct);
            await store.FillSkeletonsAsync(NameSkeleton.Of, ct);

            var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
            {
                Args = [],
                ContentRootPath = AppContext.BaseDirectory,
            });
            builder.Logging.SetMinimumLevel(LogLevel.Warning);
            builder.Logging.AddSimpleConsole(console => console.SingleLine = true);
            if (!ownsProcess) builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
            var maxConnections = MaxConnections(options);
            builder.WebHost.ConfigureKestrel(kestrel =>
            {
                kestrel.AddServerHeader = false;
                foreach (var address in addresses)
                    kestrel.Listen(address.Ip, address.Port, listen =>
                    {
                        if (address.Https) listen.UseHttps(certificate!);
                    });
            });
            if (listening is not null) builder.WebHost.UseSockets(sockets => sockets.CreateBoundListenSocket = _ => listening);
            if (maxConnections is { } limit) ConnectionGate.Use(builder.Services, limit);
            builder.Services.Configure<FormOptions>(FormFields.Limit);
            builder.Services.AddSingleton(options);
            builder.Services.AddSingleton(clock);
            builder.Services.AddSingleton<ICourseStore>(store);
            builder.Services.AddSingleton(new ClassStore(store));
            builder.Services.AddSingleton(new CertificateStore(store));
            // Read at the first answer, not at start: an app's own server may never see one.
            builder.Services.AddSingleton(_ => CourseBanks.Load());
            if (options.StaffPages && StaffSiteFeature.IsAvailable) StaffSite.AddServices(builder.Services, store);
            builder.Services.AddSingleton(hasher);
            builder.Services.AddSingleton(options.RateLimits);
            builder.Services.AddSingleton<FailureLimiter>();
            builder.Services.AddSingleton<AddressLimiter>();
            builder.Services.AddSingleton<Sessions>();
            builder.Services.AddSingleton<StoreFaultLog>();

            app = builder.Build();
            app.UseStoreFaultReplies();
            app.UseTrustedProxies(options.TrustedProxies);
            app.MapHealth();
            app.MapAccounts();
            app.MapProgress();
            app.MapLearnerClasses();
            app.MapCertificates();
            if (options.StaffPages && StaffSiteFeature.IsAvailable) app.MapStaffSite();
            await app.StartAsync(ct);

            var served = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>()
                .Addresses.Select(a => new Uri(a.TrimEnd('/') + "/")).ToList();
            var bound = served.Select(a => new Uri(a.ToString().Replace("0.0.0.0", "127.0.0.1"))).ToList();
            return new RunningCourseServer(app, bound, served.SelectMany(ListenAddresses.Reachable).Distinct().ToList(),
                store, hasher, certificate);
        }
        catch
        {
            if (app is not null) await app.DisposeAsync();
            await store.DisposeAsync();
            hasher.Dispose();
            certificate?.Dispose();
            throw;
        }
    }

    /// <summary>The store the options name: PostgreSQL when a connection string is set, else the SQLite file.</summary>
    internal static SqlCourseStore OpenStore(CourseServerOptions options) =>
        string.IsNullOrWhiteSpace(options.Postgres)
            ? new SqliteCourseStore(options.SqlitePath)
            : new PostgresCourseStore(options.Postgres);

    /// <summary>The setting, or what the open-file limit leaves room for (raised to its hard limit first).</summary>
    private static int? MaxConnections(CourseServerOptions options)
    {
        var openFiles = OpenFileLimit.Raise();
        if (options.MaxConnections > 0) return options.MaxConnections;
        return openFiles is { } limit ? OpenFileLimit.ConnectionsUnder(limit) : null;
    }

    /// <summary>
    /// An unbound socket has no local endpoint, so it fails the pattern and is refused like one
    /// bound to an outside address.
    /// </summary>
    private static ListenAddresses.Address Loopback(Socket listening) =>
        listening.LocalEndPoint is IPEndPoint { } bound && IPAddress.IsLoopback(bound.Address)
            ? new ListenAddresses.Address(Https: false, bound.Address, bound.Port)
            : throw new InvalidOperationException("The socket to serve must be bound to a loopback address.");
}
