namespace LibrarySkills.Platform;

/// <summary>A catalogue file that cannot be read, with the file and line where reading stopped (0 for the whole file).</summary>
public sealed class PoFormatException(string file, int line, string problem)
    : Exception(line > 0 ? $"{file}:{line}: {problem}" : $"{file}: {problem}")
{
    public string File { get; } = file;
    public int Line { get; } = line;
    public string Problem { get; } = problem;
}
