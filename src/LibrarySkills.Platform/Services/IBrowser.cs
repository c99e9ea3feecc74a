namespace LibrarySkills.Platform;

/// <summary>Opens web addresses in the system's browser.</summary>
public interface IBrowser
{
    /// <summary>Opens an absolute http or https address; returns false (and opens nothing) for any other.</summary>
    bool OpenUrl(string url);
}
