/*
 * Follows one question from typing to disk, with focus moved by Tab and buttons pressed by Return.
 * The constructor copies a bank to a temporary folder and opens the editor on that copy. The test
 * then checks three separate stages: a refused save changes nothing, a good save changes only the
 * editor's records, and writing changes the file and leaves a backup. TabTo, Press and Type each
 * step the loop, so focus and status are current when read.
 */
using LibrarySkills.Platform;

namespace LibrarySkills.Desktop.Tests;

/// <summary>
/// The bank editor in the real window by real key presses alone (xdotool): an author adds a
/// question to a copy of a bank, is refused a key beyond the options, puts it right, saves and
/// writes the file, which check-bank then passes.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EditorWindowTests : IDisposable
{
    const string Column = "Editor/Write/Column/";

    private readonly string folder = Directory.CreateTempSubdirectory("editor-window-").FullName;
    private readonly string bank;
    /// <summary>
    /// Kept to show that the file is untouched by a save and that the backup holds the earlier
    /// text.
    /// </summary>
    private readonly string original = CourseContent.Bank(BankNames.DoingThingsRight);
    private readonly WindowSession session;

    public EditorWindowTests()
    {
        // The copy has to exist before the scene is built on its path.
        bank = Path.Combine(folder, "doing-things-right.txt");
        File.WriteAllText(bank, original);
        session = new WindowSession(new EditorScene(bank), width: 900, height: 1150);
        session.Steps(3);
    }

    public void Dispose()
    {
        session.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void By_keys_a_key_beyond_the_options_is_refused_then_the_question_put_right_is_saved_and_written()
    {
        var editor = session.Component<insertquestioncontroller>();
        Assert.Equal("Bank read from doing-things-right.txt: 3 questions", editor.Heading);

        TabTo("Editor/Tabs/Write");
        Press("Return");
        session.StepUntil(() => Find(Column + "Question").ActiveInHierarchy, "the Write page");
        TabTo(Column + "Question");
        Type("4. Which database holds newspapers?");
        // Four options are filled in, numbered 0 to 3, so the key "5" is out of range. Ans comes
        // last so that focus is still on it when Return asks for the save.
        foreach (var (field, text) in new[] { ("MC1", "Quarrio"), ("MC2", "ERIC"), ("MC3", "Factiva"), ("MC4", "Oxford Reference"),
                     ("Mult", "0"), ("Report", "1"), ("Correct", "Factiva holds newspapers."),
                     ("Wrong", "ERIC holds education research; Factiva holds the news."), ("Ans", "5") })
        {
            TabTo(Column + field);
            Type(text);
        }
        Press("Return");
        session.StepUntil(() => StatusText().StartsWith("Not saved", StringComparison.Ordinal), "the refusal");
        Assert.Equal("Not saved: the answer key names option 5, but the options are numbered 0 to 3.", StatusText());
        // Focus on the refused field is what lets the correction below be typed without another
        // TabTo.
        Assert.Same(Find(Column + "Ans"), Focused);
        Assert.Equal(3, editor.Records.Count);

        // Removes the "5", so the key becomes "2": counting from 0, that is MC3, Factiva.
        Press("BackSpace");
        Type("2");
        Press("Return");
        session.StepUntil(() => StatusText() == "Saved question 4.", "the save");
        Assert.Equal("Saved set of 4 questions, not yet written to doing-things-right.txt", editor.Heading);
        // Saving reaches only the set in memory; the file still has its old text until WriteFile
        // is pressed.
        Assert.Equal(original, File.ReadAllText(bank));

        TabTo(Column + "Actions/WriteFile");
        Press("Return");
        session.StepUntil(() => StatusText().StartsWith("Wrote", StringComparison.Ordinal), "the write");
        Assert.Equal(original, File.ReadAllText(BankFile.BackupOf(bank)));
        var output = new StringWriter();
        // The check reads the bank from disk, so it judges what was written and not the editor's
        // records.
        Assert.Equal(BankCheck.Clean, BankCheck.Run([BankCheck.CommandName, bank], output, TextWriter.Null));
        Assert.Contains("4. mode \"0\", flag \"1\", key \"2\", 4 options: 4. Which database holds newspapers?", output.ToString());
    }

    private string StatusText() => Find(Column + "Status").GetComponent<Label>()!.Text;

    /// <summary>
    /// Null while nothing has focus, which TabTo treats as not there yet.
    /// </summary>
    private ScreenObject? Focused => session.Scene.Focus.FocusedComponent?.Owner;

    private void TabTo(string path)
    {
        var target = Find(path);
        for (var presses = 0; Focused != target; presses++)
        {
            // Without a limit, a target outside the tab order would loop forever. Up to 40 presses
            // are made, and none if the target already has focus.
            Assert.True(presses < 40, $"Tab never reached {path}; the focus is on {Focused?.Name}.");
            Press("Tab");
        }
    }

    private void Press(string key)
    {
        session.XDoToolWhileRunning("key", key);
        session.Steps(3);
    }

    private void Type(string text)
    {
        session.XDoToolWhileRunning("type", "--delay", "15", text);
        session.Steps(3);
    }

    private ScreenObject Find(string path) =>
        session.Scene.Find(path) ?? throw new InvalidOperationException($"No \"{path}\" in the scene.");
}
