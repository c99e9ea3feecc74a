/*
 * Runs command-line PDF tools over a document held in memory and hands back what they produce.
 * Both entry points write the bytes to c.pdf in a fresh temporary folder, pass that folder to Run
 * as the working directory so bare file names suffice, and delete it even when the tool or an
 * assertion fails. Run fails the test on a non-zero exit code.
 */
using System.Diagnostics;
using LibrarySkills.Platform;

namespace LibrarySkills.Desktop.Tests;

/// <summary>A PDF's first page as poppler prints it, and what Ghostscript says while it reads the whole document.</summary>
internal static class PdfPages
{
    public static unsafe Picture Render(byte[] pdf, int dpi)
    {
        var folder = Directory.CreateTempSubdirectory("pdf-page-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(folder, "c.pdf"), pdf);
            Run(folder, "pdftoppm", "-r", dpi.ToString(), "-png", "-singlefile", "c.pdf", "c");
            var image = Raylib_cs.Raylib.LoadImage(Path.Combine(folder, "c.png"));
            try
            {
                // Four bytes a pixel makes the length computed below right whatever format the PNG
                // loaded as. ToArray copies the pixels before the finally block frees the image
                // they lie in.
                Raylib_cs.Raylib.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
                return Picture.FromPixels(image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray());
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Ghostscript's warnings and errors on reading every page; empty for a sound document.</summary>
    public static string GhostscriptComplaints(byte[] pdf)
    {
        var folder = Directory.CreateTempSubdirectory("pdf-check-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(folder, "c.pdf"), pdf);
            return Run(folder, "gs", "-q", "-dNOPAUSE", "-dBATCH", "-dSAFER", "-sDEVICE=nullpage", "c.pdf").Trim();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Output and errors together: Ghostscript prints its warnings on standard output.
    private static string Run(string folder, string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { WorkingDirectory = folder, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Standard output drains in the background while standard error is read here. Reading one
        // to its end before the other could leave both processes waiting once the unread pipe
        // filled up.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program}: {errors}");
        return output.Result + errors;
    }
}
