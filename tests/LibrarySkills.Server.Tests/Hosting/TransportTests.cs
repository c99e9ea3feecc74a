/*
 * Checks which listening addresses the server accepts: plain HTTP on loopback only, and HTTPS
 * elsewhere once a certificate is configured. The tests start CourseServer directly on a fresh
 * database, changing only the address and certificate options, and then either expect an exception
 * or fetch the health page. Port 0 is used wherever a server is to start, so the real port has to
 * be read from BaseAddress afterwards.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Hosting;

public class TransportTests
{
    [Theory]
    [InlineData("http://0.0.0.0:0")]
    [InlineData("http://*:0")]
    [InlineData("http://192.168.1.20:0")]
    [InlineData("http://127.0.0.1:0;http://[::]:0")]
    [InlineData("https://127.0.0.1:0")]
    [InlineData("ftp://127.0.0.1:0")]
    [InlineData("http://course.example.org:0")]
    [InlineData("127.0.0.1:5080")]
    [InlineData("")]
    public async Task Plain_http_off_loopback_or_https_without_a_certificate_does_not_start(string urls)
    {
        await using var database = await TestDatabase.CreateAsync(StoreKind.Sqlite);

        await Assert.ThrowsAsync<InvalidOperationException>(() =>
            CourseServer.StartAsync(database.Options(o => o.Urls = urls), CancellationToken.None));
    }

    [Theory]
    [InlineData("http://127.0.0.1:0")]
    [InlineData("http://localhost:0")]
    [InlineData("http://[::1]:0")]
    public async Task Plain_http_is_served_on_loopback(string urls)
    {
        await using var database = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        await using var server = await CourseServer.StartAsync(database.Options(o => o.Urls = urls), CancellationToken.None);
        using var http = new HttpClient { BaseAddress = server.BaseAddress };

        // A URI writes an IPv6 host in brackets, which are taken off before parsing. Parse throws
        // on a name, so "localhost" has to be reported as a numeric address.
        Assert.True(IPAddress.IsLoopback(IPAddress.Parse(server.BaseAddress.Host.Trim('[', ']'))));
        // The 0 that was asked for must have been replaced by the port actually bound, or clients
        // could not use the address.
        Assert.NotEqual(0, server.BaseAddress.Port);
        Assert.Equal("ok", await http.GetStringAsync("health"));
    }

    [Theory]
    [InlineData("pfx")]
    [InlineData("pem")]
    public async Task With_a_certificate_the_server_speaks_https_on_any_address(string format)
    {
        await using var database = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        using var certificate = SelfSigned();
        var folder = Path.GetDirectoryName(database.SqlitePath)!;
        var files = new CertificateOptions { Path = Path.Combine(folder, "server." + format) };
        // A pfx file holds certificate and key together under a password; the pem form needs a
        // second file for the key and has no password here.
        if (format == "pfx")
        {
            files.Password = "pfx secret";
            await File.WriteAllBytesAsync(files.Path, certificate.Export(X509ContentType.Pfx, files.Password));
        }
        else
        {
            files.KeyPath = Path.Combine(folder, "server.key");
            await File.WriteAllTextAsync(files.Path, certificate.ExportCertificatePem());
            await File.WriteAllTextAsync(files.KeyPath, certificate.GetRSAPrivateKey()!.ExportPkcs8PrivateKeyPem());
        }

        await using var server = await CourseServer.StartAsync(database.Options(o =>
        {
            o.Urls = "https://0.0.0.0:0";
            o.Certificate = files;
        }), CancellationToken.None);
        string? seen = null;
        // A self-signed certificate fails normal validation, so the callback accepts exactly this
        // one by its thumbprint and notes what it saw.
        using var handler = new HttpClientHandler
        {
            ServerCertificateCustomValidationCallback = (_, cert, _, _) => (seen = cert?.Thumbprint) == certificate.Thumbprint,
        };
        using var http = new HttpClient(handler) { BaseAddress = new Uri($"https://127.0.0.1:{server.BaseAddress.Port}/") };

        Assert.Equal("https", server.BaseAddress.Scheme);
        Assert.Equal("ok", await http.GetStringAsync("health"));
        // Proves that the callback ran and that the server presented the configured certificate.
        Assert.Equal(certificate.Thumbprint, seen);

        // What the start-up line names: this machine's own addresses, each of which answers.
        Assert.Contains(server.Reachable, a => a.Host == "127.0.0.1");
        foreach (var address in server.Reachable)
        {
            Assert.NotEqual("0.0.0.0", address.Host);
            Assert.Equal("ok", await http.GetStringAsync(new Uri(address, "health")));
        }
    }

    /// <summary>
    /// Makes a certificate that carries its private key, which both export forms need; the caller
    /// disposes of it.
    /// </summary>
    internal static X509Certificate2 SelfSigned()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        // Starting a day back keeps the certificate valid if clocks differ slightly.
        return request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
    }
}
