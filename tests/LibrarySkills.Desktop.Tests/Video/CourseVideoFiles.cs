using System.Runtime.CompilerServices;

namespace LibrarySkills.Desktop.Tests;

/// <summary>Finds the committed course videos and their scripts from the test's output folder.</summary>
internal static class CourseVideoFiles
{
    public static string Root { get; } = FindRoot();

    public static string Video(string name) => Path.Combine(Root, "course", "marrowby-en", "videos", name + ".mp4");

    public static string Captions(string name) => Path.Combine(Root, "course", "marrowby-en", "videos", name + ".vtt");

    public static string Preview(string name) => Path.Combine(Root, "course", "marrowby-en", "videos", name + ".png");

    public static string Script(string name) => Path.Combine(Root, "tools", "videos", "scripts", name + ".txt");

    // The source file's own place, so tests built into an artifacts folder outside the tree still find it.
    private static string FindRoot([CallerFilePath] string here = "")
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Path.GetDirectoryName(here)! })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "LibrarySkills.slnx"))) return dir.FullName;
        throw new InvalidOperationException("LibrarySkills.slnx was not found above the tests.");
    }
}
