/*
 * Turns the certificate settings into a loaded certificate, picking the loader by the path's
 * extension and, for PEM, by whether a password is set.
 */
using System.Security.Cryptography.X509Certificates;

namespace LibrarySkills.Server.Hosting;

/// <summary>Loads the HTTPS certificate: PKCS#12 (.pfx, .p12) with its password, or PEM with its key.</summary>
internal static class ServerCertificate
{
    public static X509Certificate2? Load(CertificateOptions options)
    {
        // With no path set, the result is null instead of an error.
        if (string.IsNullOrEmpty(options.Path)) return null;
        // Lower case lets ".PFX" match; any other extension is read as PEM.
        var extension = Path.GetExtension(options.Path).ToLowerInvariant();
        return extension is ".pfx" or ".p12"
            ? X509CertificateLoader.LoadPkcs12FromFile(options.Path, options.Password)
            : string.IsNullOrEmpty(options.Password)
                ? X509Certificate2.CreateFromPemFile(options.Path, options.KeyPath)
                : X509Certificate2.CreateFromEncryptedPemFile(options.Path, options.Password, options.KeyPath);
    }
}
