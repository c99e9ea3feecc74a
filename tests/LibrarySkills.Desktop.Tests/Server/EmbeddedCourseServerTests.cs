/*
 * Checks the life of the built-in course server: prepared with an address but not running, started
 * on demand or at once, disposed, or failing to start. PrepareIfNeeded comes first and returns
 * null when the settings already name a server. Otherwise its result has a base address straight
 * away, while Started stays null until a start is under way. Each test passes its own settings and
 * log, and uses the temporary folder both for preferences and for the data folder, whose absence
 * shows that no database was made.
 */
using System.Net.Sockets;
using LibrarySkills.Desktop;
using LibrarySkills.Platform;
using LibrarySkills.Protocol;
using Microsoft.Extensions.Configuration;

namespace LibrarySkills.Desktop.Tests;

public sealed class EmbeddedCourseServerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("desktop-server-").FullName;
    private readonly HttpForms http = new(TimeSpan.FromSeconds(10));

    /// <summary>
    /// Just a path: nothing here creates the folder, so finding it means the server did.
    /// </summary>
    private string DataFolder => Path.Combine(folder, "data");

    /// <summary>
    /// Builds a new object on every read, so a test that stores a value keeps one instance and
    /// passes that same one on.
    /// </summary>
    private FilePreferences Preferences => new(Path.Combine(folder, "preferences.json"));

    /// <summary>
    /// xUnit creates an instance of the class for each test, so the folder and the client belong to
    /// one test. Servers held by "await using" are disposed as the test method ends, before the
    /// folder with their database is deleted.
    /// </summary>
    public void Dispose()
    {
        http.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private static DesktopSettings Settings(string? serverAddress) => new(
        new ConfigurationBuilder().AddInMemoryCollection([new("ServerAddress", serverAddress)]).Build(), AppContext.BaseDirectory);

    /// <summary>
    /// The form is empty because these tests look only at whether an answer comes, not at what it
    /// says.
    /// </summary>
    private HttpFormRequest EmptySignIn(Uri address) => http.Post(new Uri(address, CoursePaths.Login).ToString(), new HttpForm());

    [Fact]
    public async Task Without_an_address_the_address_is_known_at_once_and_a_request_sent_before_the_start_is_answered_after_it()
    {
        var settings = Settings("");
        var log = new MemoryDebugLog();

        await using var server = EmbeddedCourseServer.PrepareIfNeeded(settings, Preferences, DataFolder, log);

        Assert.NotNull(server);
        // Preparing writes the chosen address back into the settings, where code that looks up the
        // server address finds it.
        var address = new Uri(settings.Get("ServerAddress")!);
        Assert.Equal(server.BaseAddress, address);
        Assert.Equal("127.0.0.1", address.Host);
        Assert.NotEqual(0, address.Port);
        // Nothing runs yet: no server, no database.
        Assert.Null(server.Started);
        Assert.False(Directory.Exists(DataFolder));

        var early = EmptySignIn(address);
        server.Start();
        // A second Start must do no harm: the result is still a running server, and the log must
        // be empty at the end.
        server.Start();
        Assert.NotNull(await server.Started!);
        // The request is finished only once this wait returns true, so its error and status are
        // read afterwards.
        Assert.True(http.WaitForPending(TimeSpan.FromSeconds(10)));
        Assert.False(early.IsTransportError, early.Error);
        Assert.NotEqual(0, early.StatusCode);
        Assert.True(File.Exists(Path.Combine(DataFolder, EmbeddedCourseServer.DatabaseFileName)));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public async Task A_stored_account_starts_the_server_at_once()
    {
        var preferences = Preferences;
        // The account has to be stored before the server is prepared, since no call to Start
        // follows and preparing alone must set it going.
        preferences.SetInt(LogInController.UserKey, 7);

        await using var server = EmbeddedCourseServer.PrepareIfNeeded(Settings(""), preferences, DataFolder, new MemoryDebugLog());

        Assert.NotNull(server!.Started);
        Assert.NotNull(await server.Started);
    }

    [Fact]
    public async Task A_server_never_started_is_not_started_to_be_stopped_and_gives_its_port_back()
    {
        var server = EmbeddedCourseServer.PrepareIfNeeded(Settings(""), Preferences, DataFolder, new MemoryDebugLog())!;

        // Disposed by hand and not through "await using", because the checks concern the state
        // after disposal.
        await server.DisposeAsync();

        Assert.Null(server.Started);
        Assert.False(Directory.Exists(DataFolder));
        using var client = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // A refused connection shows that nothing listens on the port any longer; the address can
        // still be read from the disposed server.
        var refused = await Assert.ThrowsAsync<SocketException>(() => client.ConnectAsync(server.BaseAddress.Host, server.BaseAddress.Port));
        Assert.Equal(SocketError.ConnectionRefused, refused.SocketErrorCode);
    }

    [Fact]
    public void A_set_address_is_kept_and_nothing_is_prepared()
    {
        var settings = Settings("https://courses.example.org/");

        var server = EmbeddedCourseServer.PrepareIfNeeded(settings, Preferences, DataFolder, new MemoryDebugLog());

        Assert.Null(server);
        // The address must come through unchanged, as preparing would otherwise replace it with a
        // local one.
        Assert.Equal("https://courses.example.org/", settings.Get("ServerAddress"));
        Assert.False(Directory.Exists(DataFolder));
    }

    [Fact]
    public async Task A_server_that_cannot_start_is_logged_and_the_request_waiting_for_it_ends_unanswered()
    {
        // A file where the data folder should be: the database cannot be made.
        File.WriteAllText(DataFolder, "");
        var log = new MemoryDebugLog();
        await using var server = EmbeddedCourseServer.PrepareIfNeeded(Settings(""), Preferences, DataFolder, log);

        var waiting = EmptySignIn(server!.BaseAddress);
        server.Start();

        // A failed start completes the task with null and does not throw, so the reason has to be
        // looked for in the log.
        Assert.Null(await server.Started!);
        Assert.True(http.WaitForPending(TimeSpan.FromSeconds(10)));
        // The request made before the start must not be left hanging: it ends as a transport
        // error, with no answer from a server.
        Assert.True(waiting.IsTransportError);
        Assert.Contains(log.Lines, l => l.StartsWith("course server: the built-in server could not start", StringComparison.Ordinal));
    }
}
