/*
 * Checks how web addresses and folders are handed to an external opener program, and which ones
 * are refused. The tests write small shell scripts into a temporary folder, pass their path as the
 * opener, and judge the outcome by the file the script writes, the returned result or the log. The
 * opener runs as a separate process, so its effects arrive later and are awaited with a ten-second
 * bound.
 */
namespace LibrarySkills.Platform.Tests;

public sealed class BrowserTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees the scripts or output files
    /// of another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("browser-test-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("https://eric.ed.gov/", true)]
    [InlineData("http://example.org/search?q=a&b=c", true)]
    [InlineData("  https://example.org/  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/", false)]
    [InlineData("example.org", false)]
    [InlineData("-h", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_http_and_https_addresses_may_be_opened(string? url, bool openable)
    {
        Assert.Equal(openable, WebAddress.IsOpenable(url));
        Assert.Equal(openable, new RecordingBrowser().OpenUrl(url!));
    }

    [Theory]
    [InlineData("address")]
    [InlineData("folder")]
    public void The_opener_gets_the_address_or_the_folder_as_one_argument_and_no_shell_reads_it(string what)
    {
        var argsFile = Path.Combine(folder, "args");
        var marker = Path.Combine(folder, "injected");
        var opener = Path.Combine(folder, "opener");
        // The script records its argument count and its first argument on separate lines. An
        // address split at a space would give a count above 1.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{argsFile}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var browser = new SystemBrowser(opener: opener);
        string expected;
        if (what == "address")
        {
            // A shell that read this text would run the touch command and create the marker file.
            // The & and ; would also end a command there.
            var url = $"https://example.org/a?x=1&y=$(touch {marker});z";
            Assert.True(browser.OpenUrl(url));
            // The opener receives the escaped form, in which the space after "touch" is %20, so
            // the raw string would not match.
            expected = new Uri(url).AbsoluteUri;
        }
        else
        {
            expected = Directory.CreateDirectory(Path.Combine(folder, $"My Captures $(touch {marker}); 'x'")).FullName;
            var opening = browser.OpenFolder(expected);
            Assert.True(opening.Wait(TimeSpan.FromSeconds(10)) && opening.Result);
        }
        // A true result from OpenUrl does not mean the script has finished, so its output is
        // awaited before it is read.
        WaitForFile(argsFile);

        Assert.Equal(["1", expected], File.ReadAllLines(argsFile));
        Assert.False(File.Exists(marker));
    }

    [Theory]
    [InlineData("relative/folder")]
    [InlineData("-h")]
    [InlineData("/no/such/folder")]
    [InlineData("file")]
    [InlineData("")]
    public void Anything_but_the_full_path_of_an_existing_folder_starts_nothing(string path)
    {
        var file = Path.Combine(folder, "file");
        File.WriteAllText(file, "");
        var log = new MemoryDebugLog();
        // "file" stands for the full path of an existing file, which shows that a path that exists
        // is not enough: it must be a folder.
        var given = path == "file" ? file : path;
        Assert.False(new SystemBrowser(log, opener: Path.Combine(folder, "missing")).OpenFolder(given).Result);
        Assert.Single(log.Lines);
        Assert.False(new RecordingBrowser().OpenFolder(given).Result);
    }

    [Fact]
    public void A_refused_address_starts_nothing_and_is_logged()
    {
        var log = new MemoryDebugLog();
        Assert.False(new SystemBrowser(log, opener: Path.Combine(folder, "missing")).OpenUrl("file:///etc/passwd"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void What_the_opener_prints_and_its_failure_go_to_the_log_not_the_console()
    {
        var log = new MemoryDebugLog();
        var opener = Path.Combine(folder, "opener");
        File.WriteAllText(opener, "#!/bin/sh\necho 'no browser found' >&2\nexit 3\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        Assert.True(new SystemBrowser(log, opener).OpenUrl("https://example.org/"));

        // The list is locked because lines can be added while this polls it.
        bool Logged(string text) { lock (log.Lines) return log.Lines.Any(l => l.Contains(text)); }
        Assert.True(SpinWait.SpinUntil(() => Logged("exit code 3"), TimeSpan.FromSeconds(10)), "the failure was not logged");
        // Checked without a further wait, so the printed line must be in the log no later than the
        // exit code.
        Assert.True(Logged($"{opener}: no browser found"));
    }

    [Theory]
    [InlineData("exit 0", true)]
    [InlineData("exit 3", false)]
    [InlineData(null, false)]
    public async Task Opening_tells_in_the_end_whether_the_opener_took_the_address(string? script, bool opened)
    {
        var opener = Path.Combine(folder, "opener");
        // With a null script no opener file exists, so this case covers a program that cannot be
        // started.
        if (script is not null)
        {
            File.WriteAllText(opener, "#!/bin/sh\n" + script + "\n");
            File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        var opening = new SystemBrowser(opener: opener).Open("https://example.org/");
        Assert.Equal(opened, await opening.WaitAsync(TimeSpan.FromSeconds(10)));
    }

    /// <summary>The opener runs as its own process; wait for it by watching for its output file, with a bound.</summary>
    private static void WaitForFile(string path)
    {
        using var watcher = new FileSystemWatcher(Path.GetDirectoryName(path)!);
        var deadline = Environment.TickCount64 + 10_000;
        // The shell creates the file before printf fills it, so an empty file counts as not yet
        // written.
        while (!File.Exists(path) || new FileInfo(path).Length == 0)
        {
            if (Environment.TickCount64 > deadline) throw new TimeoutException($"{path} was not written.");
            // A change that falls between the check and this call is missed, but costs at most 200
            // ms before the next check.
            watcher.WaitForChanged(WatcherChangeTypes.All, 200);
        }
    }
}
