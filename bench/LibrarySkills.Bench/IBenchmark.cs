namespace LibrarySkills.Bench;

/// <summary>One measurement that scripts/bench can run by name; each prints its own figures.</summary>
public interface IBenchmark
{
    /// <summary>Short name used on the command line, such as "platform-frame".</summary>
    string Name { get; }

    /// <summary>What the figures mean, shown by the listing.</summary>
    string Description { get; }

    Task RunAsync(TextWriter output, CancellationToken cancel);
}
