using System.Text;

namespace LibrarySkills;

/// <summary>Reads a bank file an author names, as strict UTF-8 so a wrongly encoded file is refused, not garbled.</summary>
public static class BankFile
{
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's text, or null with <paramref name="error"/> saying why it could not be read.</summary>
    public static string? Read(string path, out string? error)
    {
        try
        {
            error = null;
            return File.ReadAllText(path, StrictUtf8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read {path}: {e.Message}";
            return null;
        }
    }
}
