using System.Text.Json;
using LibrarySkills.Bench.Desktop;
using LibrarySkills.Platform;
using LibrarySkills.Protocol;

namespace LibrarySkills.Desktop.Tests;

/// <summary>
/// The app as scripts/run starts it, compiled ahead of time to native code. The window tests run
/// the same code on the runtime, so these follow what only the native program can get wrong: the
/// code its compiler left out or could not make at build time (preferences written as JSON, the
/// built-in server's request handlers, SQLite, libvlc).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PublishedAppTests
{
    [PublishedAppFact]
    public async Task A_guest_reaches_the_lesson_menu_keeps_their_progress_and_plays_a_video()
    {
        using var app = AppProcess.Start(Display());
        await app.OpenLessonMenuAsync(CancellationToken.None);

        var preferences = Path.Combine(app.Home, ".config", "library-skills", "preferences.json");
        using (var saved = JsonDocument.Parse(File.ReadAllBytes(preferences)))
            Assert.Equal(JsonValueKind.String, saved.RootElement.GetProperty("Guest").ValueKind);

        await app.PlayVideoAsync(CancellationToken.None);
        AssertOwnerOnly(app.Home);
    }

    [PublishedAppFact]
    public async Task A_sign_in_is_answered_by_the_built_in_server_from_its_database()
    {
        using var app = AppProcess.Start(Display());
        await app.OpenSignInAsync(CancellationToken.None);
        app.Type("nobody@example.org");
        app.Keys("Tab");
        app.Type("not-a-password-1");
        // Past the password's show button lies sign-in.
        app.Keys("Tab", "Tab", "Return");

        // The server's own answer for an unknown address, not the app's for a server out of reach.
        await app.WaitForLogAsync("User login failed.  :" + ReplyMarkers.NoUser, CancellationToken.None, whole: true);
        Assert.True(File.Exists(Path.Combine(app.Home, ".local", "share", "library-skills", EmbeddedCourseServer.DatabaseFileName)));
        AssertOwnerOnly(app.Home);
    }

    /// <summary>
    /// Every folder the app made in its home (the XDG base folders too) and every file it wrote
    /// there (preferences, debug log, the built-in server's database and its write-ahead log) is
    /// for its owner only: on a computer many people use, they hold a session token and accounts.
    /// </summary>
    private static void AssertOwnerOnly(string home)
    {
        var made = Directory.EnumerateFileSystemEntries(home, "*", SearchOption.AllDirectories).ToList();
        Assert.Contains(made, path => path.EndsWith("debug.log", StringComparison.Ordinal));
        Assert.All(made, path => Assert.True(
            File.GetUnixFileMode(path) == (Directory.Exists(path) ? PrivateFiles.FolderMode : PrivateFiles.FileMode),
            $"{path} is {File.GetUnixFileMode(path)}"));
    }

    [PublishedAppFact]
    public async Task A_registration_is_hashed_and_stored_by_the_built_in_server()
    {
        using var app = AppProcess.Start(Display());
        await app.OpenSignInAsync(CancellationToken.None);
        // Past the e-mail field, the password, its show button, sign-in and the guest button lies "Create an account".
        app.Keys("Tab", "Tab", "Tab", "Tab", "Tab", "Return");
        await Task.Delay(500);
        app.Type("dora@example.org");
        app.Keys("Tab");
        app.Type("correcthorse9");
        app.Keys("Tab", "Tab"); // past the show button
        app.Type("correcthorse9");
        app.Keys("Tab", "Tab");
        app.Type("Dora");
        app.Keys("Tab", "Tab"); // past the question, left at the first
        app.Type("Rex");
        // The terms accepted, then Register.
        app.Keys("Tab", "space", "Tab", "Return");

        // The account reply: the password and the answer were hashed by the native program's Argon2id.
        await app.WaitForLogAsync("1|Dora|", CancellationToken.None);
        await app.WaitForLogAsync("OnMenu_UI", CancellationToken.None);
    }

    private static string Display() =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display
            ? display
            : throw new InvalidOperationException("The published app's tests need DISPLAY; scripts/test starts Xvfb.");
}

/// <summary>A test of the published app, skipped when no published app is named (scripts/test publishes it).</summary>
public sealed class PublishedAppFactAttribute : FactAttribute
{
    public PublishedAppFactAttribute()
    {
        if (AppProcess.Published is null)
            Skip = $"{AppProcess.Variable} does not name the published app; scripts/test publishes it and sets it.";
    }
}
