/*
 * Checks how ServerCertificateSetting.Load treats the certificate file that a setting names. Each
 * case writes a different server.crt into a fresh temporary folder, points the setting at it and
 * loads it. A loaded certificate must match by thumbprint and leave no log line naming the key; an
 * unusable one must give null and exactly one such line.
 */
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using LibrarySkills.Platform;
using Microsoft.Extensions.Configuration;

namespace LibrarySkills.Desktop.Tests;

public class ServerCertificateSettingTests
{
    [Theory]
    [InlineData("pem", true)]
    [InlineData("der", true)]
    [InlineData("relative pem", true)]
    [InlineData("missing", false)]
    [InlineData("not a certificate", false)]
    public void The_setting_names_a_certificate_file_or_the_log_says_why_it_is_not_used(string file, bool loaded)
    {
        var folder = Directory.CreateTempSubdirectory("libraryskills-cert-").FullName;
        try
        {
            using var key = RSA.Create(2048);
            using var certificate = new CertificateRequest("CN=course.library.test", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1)
                .CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
            var path = Path.Combine(folder, "server.crt");
            // "missing" matches no case, so nothing is written and the setting points at a file
            // that does not exist.
            switch (file)
            {
                case "pem" or "relative pem":
                    File.WriteAllText(path, certificate.ExportCertificatePem());
                    break;
                case "der":
                    File.WriteAllBytes(path, certificate.Export(X509ContentType.Cert));
                    break;
                case "not a certificate":
                    File.WriteAllText(path, "not a certificate");
                    break;
            }
            // The relative case gives only the file name, so it loads only when the name is
            // resolved against the temporary folder rather than the working directory.
            var setting = file == "relative pem" ? "server.crt" : path;
            var settings = new DesktopSettings(new ConfigurationBuilder()
                .AddInMemoryCollection([KeyValuePair.Create<string, string?>(ServerCertificateSetting.Key, setting)]).Build(), folder);
            var log = new MemoryDebugLog();

            using var found = ServerCertificateSetting.Load(settings, folder, log);

            // A null result gives a null thumbprint, so one comparison covers both outcomes.
            Assert.Equal(loaded ? certificate.Thumbprint : null, found?.Thumbprint);
            Assert.Equal(loaded ? 0 : 1, log.Lines.Count(l => l.Contains(ServerCertificateSetting.Key, StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
