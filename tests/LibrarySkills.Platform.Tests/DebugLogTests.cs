/*
 * Checks that the file log adds one line per call, creates the missing folders on its path, keeps
 * earlier lines when a second log opens the same file, and copies lines to a writer when given
 * one.
 */
namespace LibrarySkills.Platform.Tests;

public sealed class DebugLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("log-test-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Lines_are_appended_one_per_call_with_inner_line_breaks_flattened_and_echoed_when_asked()
    {
        var path = Path.Combine(folder, "state", "LibrarySkills", "debug.log");
        var echo = new StringWriter();
        var log = new FileDebugLog(path, echo);
        log.Log("Have Data");
        log.Log("User login failed.  :No user with me\r\nsecond line");
        new FileDebugLog(path).Log("after a restart");

        // The carriage return and the line feed each become a space, hence the two spaces before
        // "second line".
        Assert.Equal(["Have Data", "User login failed.  :No user with me  second line", "after a restart"], File.ReadAllLines(path));
        Assert.Equal("Have Data\nUser login failed.  :No user with me  second line\n", echo.ToString().Replace("\r\n", "\n"));
    }
}
