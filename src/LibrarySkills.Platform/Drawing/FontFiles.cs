namespace LibrarySkills.Platform;

/// <summary>The TrueType files of the regular and bold faces a host draws text with (the same file when it has no bold).</summary>
public sealed record FontFiles(string Regular, string Bold);
