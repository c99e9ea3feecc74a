namespace LibrarySkills.Platform;

/// <summary>Form fields in the order they were added, sent as application/x-www-form-urlencoded UTF-8.</summary>
public sealed class HttpForm
{
    private readonly List<KeyValuePair<string, string>> fields = new();

    public IReadOnlyList<KeyValuePair<string, string>> Fields => fields;

    public HttpForm AddField(string name, string value)
    {
        fields.Add(new(name, value));
        return this;
    }

    /// <summary>The urlencoded body: names and values percent-encoded as UTF-8, joined by "=" and "&amp;".</summary>
    public string Encode() =>
        string.Join("&", fields.Select(f => Uri.EscapeDataString(f.Key) + "=" + Uri.EscapeDataString(f.Value)));
}
