namespace LibrarySkills.Desktop;

public enum LaunchMode { App, Editor, CheckBank, CheckPack }

/// <summary>
/// What the command line asks for: the course app (no command), the bank editor
/// (`--editor [FILE]`), the bank check (`check-bank FILE ...`) or the course pack check
/// (`check-pack DIR`). Whatever is left over are
/// settings switches such as --ServerAddress=...
/// </summary>
public sealed record LaunchCommand(LaunchMode Mode, string? BankPath, string[] CommandArgs, string[] SettingSwitches)
{
    public static LaunchCommand Parse(string[] args)
    {
        if (args is ["check-bank", ..])
            return new LaunchCommand(LaunchMode.CheckBank, args.Length > 1 ? args[1] : null, args, []);
        if (args is ["check-pack", ..])
            return new LaunchCommand(LaunchMode.CheckPack, null, args, []);

        var editorAt = Array.IndexOf(args, "--editor");
        if (editorAt < 0)
            return new LaunchCommand(LaunchMode.App, null, [], args);

        var hasPath = editorAt + 1 < args.Length && !args[editorAt + 1].StartsWith("--", StringComparison.Ordinal);
        var path = hasPath ? args[editorAt + 1] : null;
        var rest = args.Where((_, i) => i != editorAt && !(hasPath && i == editorAt + 1)).ToArray();
        return new LaunchCommand(LaunchMode.Editor, path, [], rest);
    }
}
