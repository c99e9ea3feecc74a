namespace LibrarySkills.Platform;

/// <summary>Plain short lines for whoever debugs the app; never given passwords.</summary>
public interface IDebugLog
{
    void Log(string line);
}
