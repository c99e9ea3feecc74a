/*
 * Runs the whole app on a pack that differs from the built-in one and checks what a learner would
 * see, hear and open. Each test builds a fresh copy through OwnPack, hands its settings to a
 * CourseApp and then drives the interface to the screen in question. The pack is declared before
 * the app, so it is disposed after it and its files outlast the running app.
 */
using LibrarySkills.Platform;
using LibrarySkills.Tests.Keyboard;
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Content;

/// <summary>
/// A library's own pack, made as its author would: the built-in one copied, its names, a link,
/// the colour and a bank changed. The app shows the library's course and nothing of Marrowby's.
/// </summary>
public class OwnPackTests
{
    private const string Library = "Hollin Vale Libraries";
    private const string Course = "Research Basics";
    private const string Catalogue = "https://catalogue.hollinvale.example/search";
    /// <summary>
    /// The same colour as the "#00B3A1" that OwnPack writes as the accent; change the two together.
    /// </summary>
    private static readonly Color Teal = Color.FromBytes(0x00, 0xB3, 0xA1);
    private static readonly Color Orange = Color.FromBytes(255, 122, 0);

    /// <summary>
    /// A complete bank record that opens with its own separator, so it can be appended straight to
    /// the last built-in one. Its fields are the question, three options, mode 0, graded flag 1, an
    /// empty right-answer feedback, the wrong-answer feedback and key 1, which counts from 0 and so
    /// means RefWorks.
    /// </summary>
    private const string ExtraQuestion =
        "|Question|Which reference manager does the library give you?&Zotero only|RefWorks|None&0&1&" +
        "&The page on reference managers names RefWorks, which the library gives every student.&1";

    /// <summary>
    /// Returns a pack on disk that the caller must dispose. Renaming covers the .txt files only, so
    /// names held in other kinds of file stay as they were copied.
    /// </summary>
    private static PackCopy OwnPack()
    {
        var pack = new PackCopy().Describe(course =>
        {
            course["library"] = Library;
            course["course"] = Course;
            // A light teal: the dark ink reads on it at 5.9 to 1, but it must be deepened to read on the paper.
            course["accent"] = "#00B3A1";
            course["links"]!["Quarrio"] = Catalogue;
        });
        // The author also renames the place in the texts that name it in their own words.
        foreach (var file in Directory.EnumerateFiles(pack.Folder, "*.txt", SearchOption.AllDirectories))
            pack.Edit(Path.GetRelativePath(pack.Folder, file), text => text.Replace("Marrowby", "Hollin Vale"));
        return pack.Edit(CoursePack.BankPath(BankNames.DoingThingsRight), bank => bank + ExtraQuestion);
    }

    [Fact]
    public void The_pages_menu_and_certificate_name_the_library_and_nothing_of_the_built_in_course()
    {
        using var pack = OwnPack();
        using var app = new CourseApp(settings: pack.Settings);
        app.StartAsGuestWith(CourseSteps.FinishedRecord());
        app.Click("Menu/Scroll/Content/CertificateButton");
        app.Step();
        app.Settle();

        // Each line holds an object's scene path as well as its text, which lets the first check
        // demand the library's name on the certificate itself. "Lession" is how the scene spells
        // that path.
        var texts = SceneText.Of(app.Host.Scene);
        Assert.Contains(texts, line => line.Contains("Lession/Function/Certificate/") && line.Contains(Library));
        Assert.Contains(texts, line => line.Contains("using " + Library + " and its resources"));
        Assert.Contains(texts, line => line.Contains("welcome to " + Library + "!"));
        Assert.Contains(texts, line => line.Contains("welcome to " + Course + "!"));
        // A brace left in a text means that a placeholder was not filled in.
        Assert.DoesNotContain(texts, line => line.Contains("Marrowby") || line.Contains("Library Skills") || line.Contains('{'));
        Assert.StartsWith(Course, app.Host.Device.Title);
        Assert.Equal("RB", app.Text("Lession/Function/Certificate/Desk/Content/Sheet/Frame/Inner/Footer/Seal/Rim/Initials"));
    }

    [Fact]
    public void The_accent_fills_the_buttons_and_its_ink_reads_on_the_paper()
    {
        using var pack = OwnPack();
        using var app = new CourseApp(settings: pack.Settings);
        app.StartAsGuest();
        app.Step();

        // Inactive objects are included so that panels not yet opened are checked for the old
        // colour too.
        var fills = app.Host.Scene.Root.GetComponentsInChildren<Image>(includeInactive: true).Select(image => image.Color).ToList();
        Assert.Contains(Teal, fills);
        Assert.DoesNotContain(Orange, fills);
        // The ink is a deepened form of the accent, because the teal itself is too light to read
        // on the paper.
        Assert.True(Contrast.Ratio(Look.AccentInk, Look.Paper) >= Contrast.Text);
        Assert.Equal(Look.AccentInk, app.Host.Scene.Focus.RingColor);
    }

    [Theory]
    [InlineData(null, Catalogue)]
    [InlineData("https://set.example.org/", "https://set.example.org/")]
    public void A_link_opens_the_packs_address_unless_a_setting_overrides_it(string? setting, string opened)
    {
        using var pack = OwnPack();
        var settings = new Dictionary<string, string>(pack.Settings);
        // The override goes in under the link's setting key, on top of the pack's own settings, so
        // both addresses are present and the test shows which one wins.
        if (setting is not null) settings[ResourceLinks.Quarrio] = setting;
        using var app = new CourseApp(settings: settings);
        app.StartAsGuest();
        app.OpenLesson(3);
        app.Step();
        PowerPointController.instance.ClickURL();
        // Comparing the whole list also proves that one click opens one address.
        Assert.Equal([opened], app.Host.Browser.Opened);
    }

    [Fact]
    public void A_question_added_to_a_bank_is_asked_and_counted()
    {
        using var pack = OwnPack();
        using var app = new CourseApp(settings: pack.Settings);
        app.StartAsGuest();
        app.OpenLesson(4);
        app.Click("Lession/Doingthingsright/P1/Buttons/Next");
        app.Click("Lession/Doingthingsright/P2/Buttons/Next");
        app.Click("Lession/Doingthingsright/P3/Buttons/Quiz");
        var keys = CourseSteps.Keys(BankNames.DoingThingsRight);
        // Read straight from the built-in folder, which the change to the copied pack does not
        // touch. That gives 3 records against 4 keys.
        var builtIn = QuestionBankParser.SplitRecords(File.ReadAllText(Path.Combine(CourseContent.BuiltInFolder, CoursePack.BankPath(BankNames.DoingThingsRight))));
        Assert.Equal(builtIn.Length + 1, keys.Length);
        const string number = CourseSteps.Panel + "/Scroll/Content/QuestionNumber";
        Assert.Equal($"Question 1 of {keys.Length}", app.Text(number));
        // Answers all but the last question, so the added one should now be showing as number 4 of
        // 4.
        foreach (var key in keys[..^1]) app.Answer(key);
        Assert.Equal($"Question {keys.Length} of {keys.Length}", app.Text(number));
        Assert.StartsWith("Which reference manager", app.Question());
        app.Answer(keys[^1]);
        Assert.Equal("5th task completed", app.Text("TaskBanner/Card/Title"));
    }

    [Fact]
    public void Read_aloud_speaks_a_page_with_the_librarys_name()
    {
        using var pack = OwnPack();
        using var app = new CourseApp(settings: pack.Settings);
        var me = new KeyboardLearner(app);
        // The first shortcut turns reading aloud on and the second speaks the page, so the order
        // matters and the last thing said is the page text.
        me.Press(Key.R, KeyModifiers.Control);
        me.Press(Key.R, KeyModifiers.Control | KeyModifiers.Shift);
        var page = app.Host.Speech.Said[^1];
        Assert.Contains(Library, page);
        Assert.DoesNotContain("Marrowby", page);
    }
}
