namespace LibrarySkills.Platform.Tests;

/// <summary>
/// Entry point of this assembly when a test starts it as a child process ("dotnet this.dll ...").
/// "prefs-hold PATH KEY VALUE" writes one entry and stops between writing the temporary file and the
/// rename, telling the parent "ready", so the parent can kill it at that very moment.
/// </summary>
public static class ChildProcessEntry
{
    public static int Main(string[] args)
    {
        if (args is ["prefs-hold", var path, var key, var value])
        {
            var prefs = new FilePreferences(path)
            {
                BeforeRename = () =>
                {
                    Console.Out.WriteLine("ready");
                    Console.Out.Flush();
                    Console.In.ReadLine();
                },
            };
            prefs.SetString(key, value);
            return 0;
        }
        Console.Error.WriteLine("usage: prefs-hold PATH KEY VALUE");
        return 2;
    }
}
