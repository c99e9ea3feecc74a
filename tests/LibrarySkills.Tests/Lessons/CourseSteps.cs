using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Lessons;

/// <summary>A learner's steps through the lessons and the quiz panel, and progress records to start from.</summary>
internal static class CourseSteps
{
    public const string Panel = "Lession/Function/MC";
    public const string AnswerBox = Panel + "/AnswerBox";

    /// <summary>A progress record without dates: lesson states, the six step states and the six resume points.</summary>
    public static string Record(int greeting = 0, int gettingStarted = 0, int whyLibrary = 0, int[]? steps = null,
        int doingThingsRight = 0, int finalQuiz = 0, int[]? resume = null) =>
        $"&{greeting}|Lession|&{gettingStarted}|Lession|&{whyLibrary}|Lession|&{string.Join("!", steps ?? [0, 0, 0, 0, 0, 0])}" +
        $"|Lession|&{doingThingsRight}|Lession|&{finalQuiz}*Lession|MC*{string.Join("|", resume ?? [0, 0, 0, 0, 0, 0])}";

    /// <summary>Every lesson and step on its finish screen.</summary>
    public static string FinishedRecord() => Record(4, 3, 3, [3, 1, 1, 4, 2, 3], 4, 2);

    /// <summary>A guest whose device already holds this record goes on as a guest; the steps report in the next frame.</summary>
    public static void StartAsGuestWith(this CourseApp app, string record)
    {
        app.Preferences.SetString(LocalDataController.GuestKey, record);
        app.StartAsGuest();
        app.Step();
    }

    public static void OpenLesson(this CourseApp app, int lesson) => app.Click($"Menu/Scroll/Content/Lesson{lesson}");

    /// <summary>A guest who opens the search-process lesson and one of its steps.</summary>
    public static CourseApp GuestInStep(int step, IReadOnlyDictionary<string, string>? settings = null)
    {
        var app = new CourseApp(settings: settings);
        app.StartAsGuest();
        app.OpenLesson(3);
        app.Step();
        app.OpenStep(step);
        return app;
    }

    /// <summary>From the search-process hub's step list, which may have to be scrolled to the step's button.</summary>
    public static void OpenStep(this CourseApp app, int step)
    {
        var button = $"Lession/Informationsearchporcess/intro/Scroll/Content/Step{step}";
        app.Host.ScrollTo(button);
        app.Click(button);
        app.Step();
    }

    /// <summary>Taps the answer row of option k of the question on screen.</summary>
    public static void Pick(this CourseApp app, int option) => app.Click(McController.instance.AnswerBtns_List[option].Path);

    public static void Complete(this CourseApp app) => app.Click(Panel + "/Bar/Complete");

    public static void DismissAnswerBox(this CourseApp app) => app.Click(AnswerBox + "/Card/Button");

    /// <summary>Picks the options, submits, and for a graded question dismisses the answer box.</summary>
    public static void Answer(this CourseApp app, params int[] options)
    {
        foreach (var option in options) app.Pick(option);
        app.Complete();
        if (app.IsVisible(AnswerBox)) app.DismissAnswerBox();
    }

    /// <summary>From the lesson menu through the greeting's welcome, name and yes/no screens to its survey.</summary>
    public static void ReachGreetingSurvey(this CourseApp app, string name = "Ada", bool? yes = true)
    {
        app.OpenLesson(0);
        app.Click("Lession/Greeting/intro/Buttons/Next");
        app.Type("Lession/Greeting/Name/Scroll/Content/NameField", name);
        app.Click("Lession/Greeting/Name/Buttons/Next");
        if (yes is bool answer) app.Click("Lession/Greeting/YN/Scroll/Content/Answers/" + (answer ? "Yes" : "No"));
        app.Click("Lession/Greeting/YN/Buttons/Next");
    }

    /// <summary>The right option of each question of a built-in bank whose questions are all graded single answers.</summary>
    public static int[] Keys(string bank) =>
        QuestionBankParser.Parse(CourseContent.Bank(bank), bank).Bank!.CorrectAns.Select(key => int.Parse(key!)).ToArray();

    public static string Question(this CourseApp app) => app.Text(Panel + "/Scroll/Content/Question");
}
