using LibrarySkills.Desktop;
using LibrarySkills.Platform;
using Microsoft.Extensions.Configuration;

namespace LibrarySkills.Desktop.Tests;

public sealed class EmbeddedCourseServerTests : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), $"desktop-data-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
        File.Delete(dataFolder);
    }

    private static DesktopSettings Settings(string? serverAddress) => new(
        new ConfigurationBuilder().AddInMemoryCollection([new("ServerAddress", serverAddress)]).Build(), AppContext.BaseDirectory);

    [Fact]
    public async Task Without_an_address_the_app_gets_its_own_server_on_loopback_and_the_address_waits_for_it()
    {
        var settings = Settings("");
        var log = new MemoryDebugLog();

        await using var server = EmbeddedCourseServer.StartIfNeeded(settings, dataFolder, log);

        // Read at once, while the server may still be starting: the read waits for it.
        var address = new Uri(settings.Get("ServerAddress")!);
        Assert.NotNull(server);
        Assert.NotNull(await server.Started);
        Assert.Equal("127.0.0.1", address.Host);
        Assert.NotEqual(0, address.Port);
        Assert.True(File.Exists(Path.Combine(dataFolder, EmbeddedCourseServer.DatabaseFileName)));
        using var http = new HttpClient();
        Assert.True((await http.GetAsync(new Uri(address, "health"))).IsSuccessStatusCode);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_set_address_is_kept_and_nothing_is_started()
    {
        var settings = Settings("https://courses.example.org/");

        var server = EmbeddedCourseServer.StartIfNeeded(settings, dataFolder, new MemoryDebugLog());

        Assert.Null(server);
        Assert.Equal("https://courses.example.org/", settings.Get("ServerAddress"));
        Assert.False(Directory.Exists(dataFolder));
    }

    [Fact]
    public async Task A_server_that_cannot_start_is_logged_and_leaves_no_address()
    {
        // A file where the data folder should be: the database cannot be made.
        File.WriteAllText(dataFolder, "");
        var settings = Settings("");
        var log = new MemoryDebugLog();

        await using var server = EmbeddedCourseServer.StartIfNeeded(settings, dataFolder, log);

        Assert.True(string.IsNullOrEmpty(settings.Get("ServerAddress")));
        Assert.Null(await server!.Started);
        Assert.Contains(log.Lines, l => l.StartsWith("course server: the built-in server could not start", StringComparison.Ordinal));
    }
}
