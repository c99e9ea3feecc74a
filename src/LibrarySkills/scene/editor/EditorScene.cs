/*
 * Builds the editor as two scrolling pages, Write and Read, under a pair of tabs, and wires both
 * to one insertquestioncontroller on the screen. Build hands the controller the inputs and labels
 * it creates, and most buttons call the controller directly; switching pages and marking the open
 * tab or bank happen here. The order matters: tabs and pages come first, then the controls, and
 * only when the controller has all of them is a first bank loaded and a page shown.
 */
using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The question bank editor for course authors: the inputs of one question with save, write, copy
/// and new actions, and the records of the bank being edited, one at a time, with their problems.
/// The bank is the file given on the command line, or one of the bank files of
/// <paramref name="banksFolder"/> (the course pack's), each offered by a button.
/// </summary>
public sealed class EditorScene(string? bankPath, string? banksFolder = null) : ISceneBuilder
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
        readTab = Look.LinkButton(scene, "Read", tabs, "Read the bank", () => Show(read));
        var tabsLayout = screen.AddComponent<EditorTabsLayout>();
        tabsLayout.Tabs = [writeTab, readTab];
        tabsLayout.Pages = [write, read];
        tabsLayout.Gap = RowGap;
        // The tabs stand side by side while each gets at least 280, so two tabs and the gap of 16
        // need a width of 576; below that EditorTabsLayout stacks them in array order.
        tabsLayout.NarrowestTab = NarrowestButton;
        // Sets both pages and both tabs from one comparison, so exactly one page is active after
        // each call. It uses writeTab and readTab, so it must not run before both are assigned.
        void Show(ScreenObject page)
        {
            write.SetActive(page == write);
            read.SetActive(page == read);
            MarkTab(writeTab, page == write);
            MarkTab(readTab, page == read);
        }

        var writeTitle = Look.Text(scene, "Title", writeColumn, "", Look.Heading);
        Look.Text(scene, "Hint", writeColumn,
            "Type a question, or press Edit on the Read page to change one, then press Save. " +
            "Write puts the bank into its file; the file it replaces is kept beside it as NAME.txt.bak.",
            Look.Small, Look.MutedInk);
        editor.FormTitle = Look.Text(scene, "Form", writeColumn, "", Look.Body);
        editor.Question = Input(scene, writeColumn, "Question", "Question text, e.g. 1. Which source ...?");
        editor.MC1 = Input(scene, writeColumn, "MC1", "Option 0");
        editor.MC2 = Input(scene, writeColumn, "MC2", "Option 1");
        editor.MC3 = Input(scene, writeColumn, "MC3", "Option 2");
        editor.MC4 = Input(scene, writeColumn, "MC4", "Option 3");
        // Carries on the numbering of the four inputs above: object names count from one and hints
        // from zero, so k = 4 gives MC5 with the hint Option 4. MaxOptions must not be below
        // FirstOptionCount, as Enumerable.Range throws on a negative count.
        editor.MoreOptions = [.. Enumerable.Range(insertquestioncontroller.FirstOptionCount, BankRules.MaxOptions - insertquestioncontroller.FirstOptionCount)
            .Select(k => Input(scene, writeColumn, $"MC{k + 1}", $"Option {k}"))];
        var optionRow = Row(scene, writeColumn, "OptionCount");
        SharesRow(Look.LinkButton(scene, "AddOption", optionRow, "Add option", editor.AddOption));
        SharesRow(Look.LinkButton(scene, "RemoveOption", optionRow, "Remove option", editor.RemoveOption));
        editor.Mult = Input(scene, writeColumn, "Mult", "Answer mode: 0 one answer, 1 several");
        editor.Report = Input(scene, writeColumn, "Report", "Graded: 1 graded, 0 a survey item");
        editor.Correct = Input(scene, writeColumn, "Correct", "Right-answer feedback");
        editor.Wrong = Input(scene, writeColumn, "Wrong", "Wrong-answer feedback: why, and where it is taught");
        // The digits are the zero-based numbers of the hints, not those of the field names: 013
        // means MC1, MC2 and MC4.
        editor.Ans = Input(scene, writeColumn, "Ans", "Answer key: option numbers in order, e.g. 2 or 013");
        var actions = Row(scene, writeColumn, "Actions");
        SharesRow(Look.Button(scene, "Save", actions, "Save", editor.save));
        SharesRow(Look.Button(scene, "WriteFile", actions, "Write", editor.WriteBank));
        var more = Row(scene, writeColumn, "More");
        SharesRow(Look.LinkButton(scene, "New", more, "New question", editor.NewQuestion));
        SharesRow(Look.LinkButton(scene, "Copy", more, "Copy bank", editor.CopyTemp));
        var writeStatus = Look.Text(scene, "Status", writeColumn, "", Look.Small, Look.MutedInk);

        var readTitle = Look.Text(scene, "Title", readColumn, "", Look.Heading);
        var readStatus = Look.Text(scene, "Status", readColumn, "", Look.Small, Look.MutedInk);
        string[] banks = BanksIn(banksFolder, out string? folderProblem);
        if (banksFolder is not null)
        {
            // A folder that is empty or cannot be listed still gets this heading, with the reason
            // in place of the title and no buttons below it.
            Look.Text(scene, "BanksHeading", readColumn, folderProblem ?? "Banks of the course pack", Look.Body, folderProblem is null ? null : Look.MutedInk);
            var list = scene.CreateObject("Banks", readColumn);
            var listLayout = list.AddComponent<VerticalLayoutGroup>();
            listLayout.Spacing = RowGap / 2;
            listLayout.ChildControlWidth = true;
            listLayout.ChildControlHeight = true;
            listLayout.FitHeight = true;
            // Named in words, so that a long name breaks over lines on a narrow window; the heading names the file.
            var buttons = banks.ToDictionary(bank => bank, bank => Look.LinkButton(scene, Path.GetFileNameWithoutExtension(bank), list,
                Path.GetFileNameWithoutExtension(bank).Replace('-', ' ').Replace('_', ' '), () => editor.OpenAsked(bank)));
            // Added before the Load below, so an opening announced during that call reaches the
            // buttons too. Paths are compared as plain strings: a button is marked only when the
            // event carries the path exactly as the folder listing spelled it.
            editor.BankOpened.AddListener(opened =>
            {
                foreach (var (bank, button) in buttons)
                    MarkTab(button, bank == opened);
            });
        }
        editor.SummaryText = Look.Text(scene, "Summary", readColumn, "", Look.Small);
        var paging = Row(scene, readColumn, "Paging");
        SharesRow(Look.LinkButton(scene, "Previous", paging, "Previous", editor.PreviousRecord));
        SharesRow(Look.LinkButton(scene, "Next", paging, "Next", editor.NextRecord));
        var fixing = Row(scene, readColumn, "Fixing");
        SharesRow(Look.LinkButton(scene, "NextProblem", fixing, "Next problem", editor.NextProblem));
        // The page is switched first, so EditShown runs with the Write page already active.
        SharesRow(Look.Button(scene, "Edit", fixing, "Edit", () => { Show(write); editor.EditShown(); }));
        editor.RecordText = Look.Text(scene, "Record", readColumn, "", Look.Small);
        // One heading and one status label from each page, so the controller can keep both pages
        // current whichever is showing.
        editor.Headings = [writeTitle, readTitle];
        editor.StatusTexts = [writeStatus, readStatus];

        // A path from the command line wins over the folder; otherwise the first bank in sorted
        // order opens. With neither, nothing is loaded and the editor starts on the Write page.
        string? first = bankPath ?? banks.FirstOrDefault();
        if (first is not null)
            editor.Load(first);
        // The first call of Show: until here neither page has been hidden and neither tab marked.
        Show(first is null ? write : read);
    }

    /// <summary>The bank files of a folder by name; none, with the reason, when the folder cannot be listed.</summary>
    static string[] BanksIn(string? folder, out string? problem)
    {
        problem = null;
        if (folder is null)
            return [];
        try
        {
            // Directory.GetFiles promises no order, so the sort keeps the buttons and the default
            // bank the same from run to run. Ordinal order puts capitals first: B.txt comes before
            // a.txt. The NAME.txt.bak copies do not match the pattern.
            string[] banks = [.. Directory.GetFiles(folder, "*.txt").Order(StringComparer.Ordinal)];
            if (banks.Length == 0)
                problem = $"The folder {folder} holds no bank files (NAME.txt).";
            return banks;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // DirectoryNotFoundException is an IOException, so it passes the filter and is told
            // apart only here. Other exceptions, such as the ArgumentException for an empty path,
            // go on to the caller.
            problem = e is DirectoryNotFoundException
                ? $"The course pack's bank folder {folder} does not exist."
                : $"The course pack's bank folder {folder} cannot be read: {e.Message}";
            return [];
        }
    }

    /// <summary>A scrolling page below the tabs whose column grows with its texts.</summary>
    static ScreenObject Page(Scene scene, ScreenObject parent, string name, out ScreenObject column)
    {
        var page = scene.CreateObject(name, parent);
        var scroll = page.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        column = scene.CreateObject("Column", page);
        // Y runs downwards from the top, so these anchors and the pivot hang the column from the
        // page's top edge at full width. Its height starts at zero and, through FitHeight, grows
        // downwards with the content.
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

    /// <summary>The open tab (or bank) is filled in the accent colour, the others stay quiet.</summary>
    static void MarkTab(PushButton tab, bool open)
    {
        // Needs a button with an Image on its own object and a Label on a child named Text, as the
        // Look.LinkButton ones passed here have; without either, the call fails on a null
        // reference.
        tab.Owner.GetComponent<Image>()!.Color = open ? Look.Accent : Look.Card;
        tab.Owner.Find("Text")!.GetComponent<Label>()!.Color = open ? Look.InkOn(Look.Accent) : Look.AccentInk;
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
        // ButtonHeight is only the starting height: FitHeight lets the row grow when its buttons
        // stack.
        row.Rect.SizeDelta = new Vector2(0, Look.ButtonHeight);
        var layout = row.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = RowGap;
        layout.NarrowestCell = NarrowestButton;
        layout.FitHeight = true;
        return row;
    }

    /// <summary>
    /// Shared by the rows and the tabs, so a change moves the width at which either of them stacks.
    /// </summary>
    const float NarrowestButton = 280;

    /// <summary>
    /// The method has the same name as the component it adds; as a type argument the name means the
    /// component.
    /// </summary>
    static void SharesRow(PushButton button) => button.Owner.AddComponent<SharesRow>();
}
