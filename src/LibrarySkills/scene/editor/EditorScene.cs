using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The question bank editor for course authors: the ten inputs of one question, the save, copy and
/// read-back actions, the records saved so far, and the records of the bank file given on the
/// command line, one at a time.
/// </summary>
public sealed class EditorScene(string? bankPath) : ISceneBuilder
{
    const float FieldHeight = 96;
    const float RowGap = 16;

    public void Build(Scene scene)
    {
        var screen = Look.Screen(scene, "Editor", scene.Root);
        var editor = screen.AddComponent<insertquestioncontroller>();

        var tabs = scene.CreateObject("Tabs", screen);
        tabs.Rect.SetFill();
        var write = Page(scene, screen, "Write", out var writeColumn);
        var read = Page(scene, screen, "Read", out var readColumn);
        // Each tab's action marks both tabs, so both exist before either can be pressed.
        PushButton writeTab = null!, readTab = null!;
        writeTab = Look.LinkButton(scene, "Write", tabs, "Write questions", () => Show(write));
        readTab = Look.LinkButton(scene, "Read", tabs, "Read a bank", () => Show(read));
        var tabsLayout = screen.AddComponent<EditorTabsLayout>();
        tabsLayout.Tabs = [writeTab, readTab];
        tabsLayout.Pages = [write, read];
        tabsLayout.Gap = RowGap;
        tabsLayout.NarrowestTab = NarrowestButton;
        void Show(ScreenObject page)
        {
            write.SetActive(page == write);
            read.SetActive(page == read);
            MarkTab(writeTab, page == write);
            MarkTab(readTab, page == read);
        }

        Look.Text(scene, "Title", writeColumn, "Question bank editor", Look.Heading);
        Look.Text(scene, "Hint", writeColumn,
            "Type one question, then press Save. Each saved question is added to the bank text below; " +
            "remove the last \"|Question|\" before you use it as a bank.",
            Look.Small, Look.MutedInk);
        editor.Question = Input(scene, writeColumn, "Question", "Question text, e.g. 1. Which source ...?");
        editor.MC1 = Input(scene, writeColumn, "MC1", "Option 0");
        editor.MC2 = Input(scene, writeColumn, "MC2", "Option 1");
        editor.MC3 = Input(scene, writeColumn, "MC3", "Option 2");
        editor.MC4 = Input(scene, writeColumn, "MC4", "Option 3");
        editor.Mult = Input(scene, writeColumn, "Mult", "Answer mode: 0 one answer, 1 several");
        editor.Report = Input(scene, writeColumn, "Report", "Graded: 1 graded, anything else a survey item");
        editor.Correct = Input(scene, writeColumn, "Correct", "Right-answer feedback");
        editor.Wrong = Input(scene, writeColumn, "Wrong", "Wrong-answer feedback");
        editor.Ans = Input(scene, writeColumn, "Ans", "Answer key: option numbers in order, e.g. 2 or 013");
        var actions = Row(scene, writeColumn, "Actions");
        SharesRow(Look.Button(scene, "Save", actions, "Save", editor.save));
        SharesRow(Look.LinkButton(scene, "Copy", actions, "Copy", editor.CopyTemp));
        SharesRow(Look.LinkButton(scene, "ReadBack", actions, "Read back", () => { editor.ReadBackTemp(); Show(read); }));
        editor.StatusText = Look.Text(scene, "Status", writeColumn, "", Look.Small, Look.MutedInk);
        Look.Text(scene, "SavedHeading", writeColumn, "Saved records", Look.Body);
        editor.TempText = Look.Text(scene, "Saved", writeColumn, "", Look.Small);

        Look.Text(scene, "Title", readColumn, bankPath is null ? "Bank read" : $"Bank read from {Path.GetFileName(bankPath)}", Look.Heading);
        var paging = Row(scene, readColumn, "Paging");
        SharesRow(Look.LinkButton(scene, "Previous", paging, "Previous", editor.PreviousRecord));
        SharesRow(Look.LinkButton(scene, "Next", paging, "Next", editor.NextRecord));
        editor.RecordText = Look.Text(scene, "Record", readColumn, "", Look.Small);

        if (bankPath is not null)
            LoadBank(editor, bankPath);
        Show(bankPath is null ? write : read);
    }

    /// <summary>A scrolling page below the tabs whose column grows with its texts.</summary>
    static ScreenObject Page(Scene scene, ScreenObject parent, string name, out ScreenObject column)
    {
        var page = scene.CreateObject(name, parent);
        var scroll = page.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        column = scene.CreateObject("Column", page);
        column.Rect.AnchorMin = Vector2.Zero;
        column.Rect.AnchorMax = new Vector2(1, 0);
        column.Rect.Pivot = new Vector2(0.5f, 0);
        column.Rect.SizeDelta = Vector2.Zero;
        var layout = Look.Column(column, RowGap, RowGap);
        layout.ChildControlHeight = true;
        layout.FitHeight = true;
        scroll.Content = column;
        return page;
    }

    /// <summary>The open tab is filled in the accent colour, the other one stays quiet.</summary>
    static void MarkTab(PushButton tab, bool open)
    {
        tab.Owner.GetComponent<Image>()!.Color = open ? Look.Accent : Look.Card;
        tab.Owner.Find("Text")!.GetComponent<Label>()!.Color = open ? Look.InkOn(Look.Accent) : Look.AccentInk;
    }

    static void LoadBank(insertquestioncontroller editor, string path)
    {
        string? text = BankFile.Read(path, out string? problem);
        editor.Read_MCdata = text ?? "";
        if (problem != null)
            editor.Read_Error = char.ToUpperInvariant(problem[0]) + problem[1..];
        else if (text == "")
            editor.Read_Error = $"{path} is empty.";
    }

    static InputField Input(Scene scene, ScreenObject parent, string name, string placeholder)
    {
        var field = Look.Field(scene, name, parent, placeholder);
        field.Owner.Rect.SizeDelta = new Vector2(0, FieldHeight);
        field.FontSize = Look.Small;
        return field;
    }

    /// <summary>A row of buttons side by side, each at least <see cref="NarrowestButton"/> wide; on a narrow window they stack.</summary>
    static ScreenObject Row(Scene scene, ScreenObject parent, string name)
    {
        var row = scene.CreateObject(name, parent);
        row.Rect.SizeDelta = new Vector2(0, Look.ButtonHeight);
        var layout = row.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = RowGap;
        layout.NarrowestCell = NarrowestButton;
        layout.FitHeight = true;
        return row;
    }

    const float NarrowestButton = 280;

    static void SharesRow(PushButton button) => button.Owner.AddComponent<SharesRow>();
}
