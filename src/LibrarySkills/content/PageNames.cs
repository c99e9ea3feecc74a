/*
 * Gives each course page one compile-time name, so a mistyped constant fails the build where a
 * mistyped string would only fail when the page is looked up. The constants hold no text; they are
 * keys, and the two lists below gather them for code that has to walk through pages instead of
 * asking for one. Nothing links a constant to the lists automatically, so a new page needs its
 * constant and an entry in the full list, and a new slide an entry in both. Changing a value also
 * changes the file name a pack must supply.
 */
namespace LibrarySkills;

/// <summary>
/// Names of the page texts, as given to <see cref="CourseContent.Page"/>. Each name is the file
/// name of its page in a course pack's pages folder without ".txt"; scenes are built against these names.
/// </summary>
public static class PageNames
{
    // Opening scene and main menu
    public const string Opening = "opening";
    public const string Logo1 = "logo1";
    public const string Logo2 = "logo2";
    public const string Start = "start";
    public const string Menu = "menu";
    public const string TermsOfUse = "terms-of-use";

    // Greeting lesson
    public const string GreetingWelcome = "greeting-welcome";
    public const string GreetingName = "greeting-name";
    public const string GreetingQuestion = "greeting-question";
    public const string GreetingFinish = "greeting-finish";

    // Getting-started and why-library lessons
    public const string GettingStartedIntro = "getting-started-intro";
    public const string GettingStartedFinish = "getting-started-finish";
    public const string WhyLibraryIntro = "why-library-intro";
    public const string WhyLibraryClosing = "why-library-closing";
    public const string WhyLibraryFinish = "why-library-finish";

    // Information-search-process hub and its six steps
    public const string SearchProcessIntro = "search-process-intro";
    public const string Step1Intro = "step1-intro";
    public const string Step1Finish = "step1-finish";
    public const string Step2Intro = "step2-intro";
    public const string Step2Finish = "step2-finish";
    public const string Step3Intro = "step3-intro";
    public const string Step3Finish = "step3-finish";
    public const string Step4Intro = "step4-intro";
    /// <summary>
    /// The value shortens the word page to p, so this text is step4-p2.txt; the intro serves as the
    /// first page, which is why the numbers start at 2.
    /// </summary>
    public const string Step4Page2 = "step4-p2";
    public const string Step4Page3 = "step4-p3";
    public const string Step4Page4 = "step4-p4";
    public const string Step4Finish = "step4-finish";
    public const string Step5Intro = "step5-intro";
    public const string Step5Search = "step5-search";
    public const string Step5Finish = "step5-finish";
    public const string Step6Intro = "step6-intro";
    public const string Step6Craap = "step6-craap";
    public const string Step6Finish = "step6-finish";

    // Slide pages of step 1, one per information resource, in page order
    public const string Slide1 = "slide1";
    public const string Slide2 = "slide2";
    public const string Slide3 = "slide3";
    public const string Slide4 = "slide4";
    public const string Slide5 = "slide5";
    public const string Slide6 = "slide6";

    // Doing-things-right lesson
    public const string Plagiarism = "dtr-plagiarism";
    public const string Citing = "dtr-citing";
    public const string RefWorks = "dtr-refworks";
    /// <summary>
    /// Shares the dtr- prefix of its lesson's other pages, so the file is dtr-finish.txt although
    /// the constant spells the lesson out.
    /// </summary>
    public const string DoingThingsRightFinish = "dtr-finish";

    // Final quiz and certificate
    public const string FinalQuizIntro = "final-quiz-intro";
    public const string FinalQuizFinish = "final-quiz-finish";
    public const string Certificate = "certificate";
    public const string CertificateHint = "certificate-hint";

    /// <summary>
    /// Position matters here: the index is zero-based while the names count from 1, so Slides[0] is
    /// "slide1" and Slides[5] is "slide6". Reordering the entries changes which page an index
    /// yields.
    /// </summary>
    public static IReadOnlyList<string> Slides { get; } = [Slide1, Slide2, Slide3, Slide4, Slide5, Slide6];

    /// <summary>
    /// Written out by hand with each constant above exactly once, the slides included, since it
    /// does not draw on Slides. A constant left out still compiles, but code that goes through this
    /// list will not see that page.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Opening, Logo1, Logo2, Start, Menu, TermsOfUse,
        GreetingWelcome, GreetingName, GreetingQuestion, GreetingFinish,
        GettingStartedIntro, GettingStartedFinish, WhyLibraryIntro, WhyLibraryClosing, WhyLibraryFinish,
        SearchProcessIntro,
        Step1Intro, Step1Finish, Step2Intro, Step2Finish, Step3Intro, Step3Finish,
        Step4Intro, Step4Page2, Step4Page3, Step4Page4, Step4Finish,
        Step5Intro, Step5Search, Step5Finish, Step6Intro, Step6Craap, Step6Finish,
        Slide1, Slide2, Slide3, Slide4, Slide5, Slide6,
        Plagiarism, Citing, RefWorks, DoingThingsRightFinish,
        FinalQuizIntro, FinalQuizFinish, Certificate, CertificateHint,
    ];
}
