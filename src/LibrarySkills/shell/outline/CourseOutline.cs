namespace LibrarySkills;

/// <summary>
/// The course's lessons and the search-process lesson's steps, in menu order: the one table the
/// lesson menu, the lesson host, the hub, the progress store and the quiz runner look lessons up in.
/// The banner texts stand here and nowhere else.
/// </summary>
public static class CourseOutline
{
    static GrettingController Greet => GrettingController.instance;
    static GettingStartContoller Started => GettingStartContoller.instance;
    static WhyLibraryController Why => WhyLibraryController.instance;
    static DTRController Right => DTRController.instance;
    static FnialQuizController Final => FnialQuizController.instance;
    static LessionController Host => LessionController.instance;
    static ISPController Hub => ISPController.instance;

    public static readonly OutlineLesson Greeting = new(
        0, LessionState.Greeting, () => Greet, () => Host.OnGreeting_UI(),
        new(QuizSlots.Greeting, () => Greet.MCFinish()),
        "1st task completed", null,
        [ResumeCall.At(GrettingState.MC, "mc", () => Greet.OnMC_UI()), ResumeCall.At(GrettingState.Finish, "finish", () => Greet.OnFinish_UI())],
        []);

    public static readonly OutlineLesson GettingStarted = new(
        1, LessionState.GettingStarted, () => Started, () => Host.OnGettingStarted_UI(),
        new(QuizSlots.GettingStarted, () => Started.MCFinish()),
        "2nd task completed", () => Started.UpdateIntro_Text(),
        [
            ResumeCall.At(GettingStartState.Video, null, () => Started.OnVideo_UI()),
            ResumeCall.At(GettingStartState.MC, null, () => Started.OnMC_UI()),
            ResumeCall.At(GettingStartState.Finish, null, () => Started.OnFinish_UI()),
        ],
        []);

    public static readonly OutlineLesson WhyLibrary = new(
        2, LessionState.WhyLibrary, () => Why, () => Host.OnWhyLibrary_UI(),
        null,
        "3rd task completed", () => Why.UpdateIntro_Text(),
        [ResumeCall.At(WhyLibraryState.Video, null, () => Why.OnVideo_UI()), ResumeCall.At(WhyLibraryState.Finish, null, () => Why.OnFinish_UI())],
        []);

    static readonly OutlineStep[] SearchSteps =
    [
        new(0, ISPState.Step1, () => S1Controller.instance, () => Hub.OnStep1_UI(),
            new(QuizSlots.SearchStep1, () => S1Controller.instance.Step1MCFinish()),
            "4.1 task completed",
            [
                ResumeCall.At(S1State.PP, "pp", () => S1Controller.instance.OnPP_UI()),
                ResumeCall.At(S1State.MC, "mc", () => S1Controller.instance.OnStep1MC_UI()),
                ResumeCall.At(S1State.Finish, "finish", () => S1Controller.instance.OnFinish_UI()),
            ]),
        new(1, ISPState.Step2, () => S2Controller.instance, () => Hub.OnStep2_UI(), null,
            "4.2 task completed", [ResumeCall.At(S2State.Finish, "finish", () => S2Controller.instance.OnFinish_UI())]),
        new(2, ISPState.Step3, () => S3Controller.instance, () => Hub.OnStep3_UI(), null,
            "4.3 task completed", [ResumeCall.At(S3State.Finish, "finish", () => S3Controller.instance.OnFinish_UI())]),
        // The exercise pages show again as they stand; only the finish screen has a call of its own.
        new(3, ISPState.Step4, () => S4Controller.instance, () => Hub.OnStep4_UI(), null,
            "4.4 task completed",
            [
                ResumeCall.At(S4State.p2, "d&d2"),
                ResumeCall.At(S4State.p3, "d&d3"),
                ResumeCall.At(S4State.p4, "d&d4"),
                ResumeCall.At(S4State.Finish, "finish", () => S4Controller.instance.OnFinish_UI()),
            ]),
        new(4, ISPState.Step5, () => S5Controller.instance, () => Hub.OnStep5_UI(), null,
            "4.5 task completed", [ResumeCall.At(S5State.Finish, "finish", () => S5Controller.instance.OnFinish_UI())]),
        new(5, ISPState.Step6, () => S6Controller.instance, () => Hub.OnStep6_UI(),
            new(QuizSlots.SearchStep6, () => S6Controller.instance.Step6Finish()),
            "4.6 task completed",
            [
                ResumeCall.At(S6State.MC, "mc", () => S6Controller.instance.OnStep6MC_UI()),
                ResumeCall.At(S6State.Finish, "finish", () => S6Controller.instance.OnFinish_UI()),
            ]),
    ];

    /// <summary>The hub: its steps resume on their own when opened from its step list.</summary>
    public static readonly OutlineLesson SearchProcess = new(
        3, LessionState.Informationsearchporcess, null, () => Host.OnInformationsearchporcess_UI(),
        null, null, null, [], SearchSteps);

    public static readonly OutlineLesson DoingThingsRight = new(
        4, LessionState.Doingthingsright, () => Right, () => Host.OnDoingthingsright_UI(),
        new(QuizSlots.DoingThingsRight, () => Right.MCFinish()),
        "5th task completed", null,
        [ResumeCall.At(DTRState.MC, "mc", () => Right.OnMC_UI()), ResumeCall.At(DTRState.Finish, "finish", () => Right.OnFinish_UI())],
        []);

    public static readonly OutlineLesson FinalQuiz = new(
        5, LessionState.FnialQuiz, () => Final, () => Host.OnFnialQuiz_UI(),
        new(QuizSlots.FinalQuiz, FinishFinalQuiz),
        "Fnial task completed", () => Final.UpdateIntro_Text(),
        [ResumeCall.At(FnialQuizState.MC, "mc", () => Final.OnMC_UI()), ResumeCall.At(FnialQuizState.Finish, "finish", () => Final.OnFinish_UI())],
        []);

    public static readonly OutlineLesson Certificate = new(
        6, null, null, () => CertificateController.instance.OnCertificate_UI(), null, null, null, [], []);

    /// <summary>Every entry of the lesson menu; an entry's place in the list is its number.</summary>
    public static readonly IReadOnlyList<OutlineLesson> Lessons =
        [Greeting, GettingStarted, WhyLibrary, SearchProcess, DoingThingsRight, FinalQuiz, Certificate];

    /// <summary>The last entry that is a lesson: the way on from every finish screen ends there.</summary>
    public static OutlineLesson LastLesson => Lessons.Last(lesson => lesson.State is not null);

    /// <summary>The entry numbered <paramref name="index"/>, or null for a number the menu does not have.</summary>
    public static OutlineLesson? Lesson(int index) => index >= 0 && index < Lessons.Count ? Lessons[index] : null;

    public static OutlineLesson Of(LessionState state) => Lessons.First(lesson => lesson.State == state);

    /// <summary>The hub's step shown at <paramref name="state"/>, or null for the hub's own screens.</summary>
    public static OutlineStep? StepOf(ISPState state) => SearchProcess.Steps.FirstOrDefault(step => step.State == state);

    /// <summary>The quiz of the open lesson, and in the hub of the open step; null where there is none.</summary>
    public static OutlineQuiz? QuizAt(LessionState lesson, ISPState step)
    {
        var open = Of(lesson);
        return open.Steps.Count == 0 ? open.Quiz : StepOf(step)?.Quiz;
    }

    // Only the answer that ends the course celebrates: reopening its finish screen does not.
    static void FinishFinalQuiz()
    {
        Final.MCFinish();
        if (CertificateController.CourseComplete()) Celebration.instance?.Play();
    }
}
