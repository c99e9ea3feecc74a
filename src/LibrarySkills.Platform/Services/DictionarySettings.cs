namespace LibrarySkills.Platform;

/// <summary>Settings over a dictionary; keys such as "Links:ERIC" are compared without regard to case.</summary>
public sealed class DictionarySettings : ISettings
{
    private readonly Dictionary<string, string?> values;

    public DictionarySettings(IEnumerable<KeyValuePair<string, string?>>? values = null)
    {
        this.values = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        if (values is not null)
            foreach (var kv in values) this.values[kv.Key] = kv.Value;
    }

    public string? Get(string key) => values.TryGetValue(key, out var v) ? v : null;

    public void Set(string key, string? value) => values[key] = value;
}
