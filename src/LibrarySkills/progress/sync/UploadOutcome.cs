namespace LibrarySkills;

/// <summary>How the last progress upload ended.</summary>
internal enum UploadOutcome
{
    Failed,
    Confirmed,
    SessionRefused,
}
