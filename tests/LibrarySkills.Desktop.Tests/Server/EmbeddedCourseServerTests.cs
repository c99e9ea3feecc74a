using LibrarySkills.Desktop;
using Microsoft.Extensions.Configuration;

namespace LibrarySkills.Desktop.Tests;

public sealed class EmbeddedCourseServerTests : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), $"desktop-data-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    private static DesktopSettings Settings(string? serverAddress) => new(
        new ConfigurationBuilder().AddInMemoryCollection([new("ServerAddress", serverAddress)]).Build(), AppContext.BaseDirectory);

    [Fact]
    public async Task Without_an_address_the_app_gets_its_own_server_on_loopback()
    {
        var settings = Settings("");

        await using var server = await EmbeddedCourseServer.StartIfNeededAsync(settings, dataFolder, CancellationToken.None);

        Assert.NotNull(server);
        var address = new Uri(settings.Get("ServerAddress")!);
        Assert.Equal("127.0.0.1", address.Host);
        Assert.NotEqual(0, address.Port);
        Assert.True(File.Exists(Path.Combine(dataFolder, EmbeddedCourseServer.DatabaseFileName)));
        using var http = new HttpClient();
        Assert.True((await http.GetAsync(new Uri(address, "health"))).IsSuccessStatusCode);
    }

    [Fact]
    public async Task A_set_address_is_kept_and_nothing_is_started()
    {
        var settings = Settings("https://courses.example.org/");

        var server = await EmbeddedCourseServer.StartIfNeededAsync(settings, dataFolder, CancellationToken.None);

        Assert.Null(server);
        Assert.Equal("https://courses.example.org/", settings.Get("ServerAddress"));
        Assert.False(Directory.Exists(dataFolder));
    }
}
