using System.Text.Json.Nodes;
using LibrarySkills.Platform;

namespace LibrarySkills.Tests.Support;

/// <summary>
/// The built-in course pack copied to a folder of its own, to edit as a library's author would;
/// the app starts on it through the CoursePack setting. Disposing goes back to the built-in pack.
/// </summary>
public sealed class PackCopy : IDisposable
{
    public PackCopy()
    {
        Folder = Directory.CreateTempSubdirectory("libraryskills-pack-").FullName;
        var from = CourseContent.BuiltInFolder;
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(Folder, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            // The videos are large and never edited here.
            if (file.EndsWith(".mp4", StringComparison.Ordinal)) File.CreateSymbolicLink(to, file);
            else File.Copy(file, to);
        }
    }

    public string Folder { get; }

    public IReadOnlyDictionary<string, string> Settings => new Dictionary<string, string> { [CourseContent.PackSetting] = Folder };

    public string Read(string relative) => File.ReadAllText(Path.Combine(Folder, relative));

    public PackCopy Write(string relative, string text)
    {
        File.WriteAllText(Path.Combine(Folder, relative), text);
        return this;
    }

    public PackCopy Edit(string relative, Func<string, string> change) => Write(relative, change(Read(relative)));

    public PackCopy Delete(string relative)
    {
        File.Delete(Path.Combine(Folder, relative));
        return this;
    }

    /// <summary>Keeps only the file's first bytes, as a copy broken off would.</summary>
    public PackCopy Truncate(string relative, int length)
    {
        var path = Path.Combine(Folder, relative);
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..length]);
        return this;
    }

    /// <summary>Inverts one byte of the file, as a damaged copy would.</summary>
    public PackCopy Flip(string relative, int at)
    {
        var path = Path.Combine(Folder, relative);
        var bytes = File.ReadAllBytes(path);
        bytes[at] ^= 0xFF;
        File.WriteAllBytes(path, bytes);
        return this;
    }

    /// <summary>Changes course.json as parsed, and writes it back indented.</summary>
    public PackCopy Describe(Action<JsonObject> change)
    {
        var json = JsonNode.Parse(Read(CoursePack.DescriptionFile))!.AsObject();
        change(json);
        return Write(CoursePack.DescriptionFile, json.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));
    }

    public void Dispose()
    {
        CourseContent.Select(new DictionarySettings());
        Directory.Delete(Folder, recursive: true);
    }
}
