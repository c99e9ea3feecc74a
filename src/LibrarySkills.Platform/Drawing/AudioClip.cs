namespace LibrarySkills.Platform;

/// <summary>A sound the audio device can play, named for logs and tests, loaded from a file.</summary>
public sealed record AudioClip(string Name, string? Path = null);
