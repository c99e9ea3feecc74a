using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using LibrarySkills.Platform;

namespace LibrarySkills.Desktop;

/// <summary>
/// The setting ServerCertificateFile: a course server's own certificate (or the private
/// authority's that issued it), PEM or DER, which the app then trusts for that server as if the
/// system did. A relative path is beside the app. One that cannot be read is named in the log.
/// </summary>
public static class ServerCertificateSetting
{
    public const string Key = "ServerCertificateFile";

    public static X509Certificate2? Load(ISettings settings, string appFolder, IDebugLog log)
    {
        if (settings.Get(Key) is not { Length: > 0 } setting) return null;
        var path = Path.IsPathRooted(setting) ? setting : Path.Combine(appFolder, setting);
        try
        {
            return File.ReadAllText(path).Contains("-----BEGIN CERTIFICATE-----", StringComparison.Ordinal)
                ? X509Certificate2.CreateFromPem(File.ReadAllText(path))
                : X509CertificateLoader.LoadCertificateFromFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException or ArgumentException)
        {
            log.Log($"Setting \"{Key}\": the certificate {path} cannot be read ({e.Message}); only the system's certificates are trusted.");
            return null;
        }
    }
}
