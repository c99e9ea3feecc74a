using System.Text.Json;

namespace LibrarySkills.Platform;

/// <summary>
/// Preferences kept in one JSON file. Every change rewrites the file atomically: a temporary file
/// beside it is written, flushed to disk and renamed over it, so a crash leaves the old or the new
/// store, never a broken one. A file that cannot be read is moved aside, logged, and the store starts empty.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    private readonly string path;
    private readonly IDebugLog? log;
    private readonly Dictionary<string, Entry> entries;

    private sealed record Entry(string? Text, int? Number);

    public FilePreferences(string path, IDebugLog? log = null)
    {
        this.path = path;
        this.log = log;
        PrivateFiles.Close(path);
        entries = Load();
    }

    public string FilePath => path;

    /// <summary>Runs between writing the temporary file and renaming it; lets a test stop the process there.</summary>
    internal Action? BeforeRename { get; set; }

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var e) && e.Text is not null ? e.Text : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.Number is { } n ? n : defaultValue;

    public bool HasKey(string key) => entries.ContainsKey(key);

    public void SetString(string key, string value)
    {
        entries[key] = new Entry(value ?? "", null);
        Save();
    }

    public void SetInt(string key, int value)
    {
        entries[key] = new Entry(null, value);
        Save();
    }

    public void DeleteKey(string key)
    {
        if (entries.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        entries.Clear();
        Save();
    }

    /// <summary>
    /// Writes the store; when the disk refuses (full, read-only, a file in the folder's place) the
    /// change stays in memory for this run and the failure goes to the debug log, as the app has no
    /// way to act on it.
    /// </summary>
    private void Save()
    {
        try { Write(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Log($"Preferences could not be saved to {path}: {ex.Message}");
            try { File.Delete(path + ".tmp"); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
        }
    }

    private void Write()
    {
        PrivateFiles.CreateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temp = path + ".tmp";
        // The store holds the session token: the renamed file keeps the owner-only mode it is made with.
        using (var stream = PrivateFiles.Open(temp, FileMode.Create))
        {
            // Written entry by entry: the serializer would build its reflection machinery for a
            // flat object of texts and numbers.
            using (var json = new Utf8JsonWriter(stream))
            {
                json.WriteStartObject();
                foreach (var (key, entry) in entries)
                {
                    if (entry.Number is { } n) json.WriteNumber(key, n);
                    else json.WriteString(key, entry.Text ?? "");
                }
                json.WriteEndObject();
            }
            stream.Flush(flushToDisk: true);
        }
        BeforeRename?.Invoke();
        File.Move(temp, path, overwrite: true);
        FolderSync.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    private Dictionary<string, Entry> Load()
    {
        var result = new Dictionary<string, Entry>();
        if (!File.Exists(path)) return result;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                result[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => new Entry(p.Value.GetString(), null),
                    JsonValueKind.Number when p.Value.TryGetInt32(out var n) => new Entry(null, n),
                    _ => throw new JsonException($"entry \"{p.Name}\" is neither text nor a whole number"),
                };
            }
            return result;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            try { File.Move(path, aside, overwrite: true); }
            catch (IOException) { }
            log?.Log($"Preferences file {path} could not be read ({ex.Message}); moved to {aside}, starting empty");
            return new Dictionary<string, Entry>();
        }
    }
}
