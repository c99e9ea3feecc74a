using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>A component of the course app: a platform component that can write to the debug log.</summary>
public abstract class CourseComponent : Component
{
    protected void Log(string line) => Services.Log.Log(line);
}
