namespace LibrarySkills.Platform;

/// <summary>Read-only text settings such as the server address; null when a key is not set.</summary>
public interface ISettings
{
    string? Get(string key);
}
