namespace LibrarySkills.Platform;

/// <summary>A catalogue file that cannot be read, with the file and line where reading stopped.</summary>
public sealed class PoFormatException(string file, int line, string problem)
    : Exception($"{file}:{line}: {problem}")
{
    public string File { get; } = file;
    public int Line { get; } = line;
    public string Problem { get; } = problem;
}
