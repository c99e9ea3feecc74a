namespace LibrarySkills;

/// <summary>What reading a captions file gave: the captions, or the line that could not be read and why.</summary>
public sealed record CaptionParseResult(CaptionTrack? Track, string? Error);
