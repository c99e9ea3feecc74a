namespace LibrarySkills;

/// <summary>What reading a captions file gave: the captions, or the line that could not be read and why (Error says both, Line and Reason each).</summary>
public sealed record CaptionParseResult(CaptionTrack? Track, string? Error, int Line = 0, string? Reason = null);
