/*
 * Builds the greeting lesson's pages in the order the learner meets them and wires them to the
 * controller. The controller gets both question banks, the name field, the two answer objects and
 * the buttons of the name and question pages, then the screens themselves through
 * LessonSet.Assign. The quiz runs on the shared multiple-choice screen, which takes its place
 * between the question and the finish page.
 */
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>The greeting lesson's screens: welcome, name entry, the yes/no question and the finish page.</summary>
internal static class GreetingScreens
{
    private const int NameLimit = 40;

    public static void Build(Scene scene, ScreenObject lession, SharedScreens shared, GrettingController lesson)
    {
        lesson.YesMCdata = CourseContent.Bank(BankNames.GreetingYes);
        lesson.NoMCdata = CourseContent.Bank(BankNames.GreetingNo);
        var set = LessonSet.Create(scene, lession, "Greeting");

        var intro = LessonPage.Build(scene, set, "intro", PageNames.GreetingWelcome, new PageButton("Next", LessonButtons.Next, lesson.OnName_UI));

        var name = LessonPage.Build(scene, set, "Name", PageNames.GreetingName, new PageButton("Next", LessonButtons.Next, lesson.OnYN_UI));
        lesson.Name = Look.Field(scene, "NameField", name.Content, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.YourName));
        // Long enough for any name, short enough to fit the certificate's line; the line under
        // the field says so before the limit is met.
        lesson.Name.CharacterLimit = NameLimit;
        CharacterCounter.Build(scene, name.Content, lesson.Name);
        // Buttons keeps the order they were passed in, so index 0 stays Next only while Next is
        // listed first.
        lesson.NameButton = name.Buttons[0];

        var question = LessonPage.Build(scene, set, "YN", PageNames.GreetingQuestion, new PageButton("Next", LessonButtons.Next, lesson.OnMC_UI));
        var answers = scene.CreateObject("Answers", question.Content);
        // Room for two rows and the one gap between them, matching the column's spacing and zero
        // padding below; a third answer would need another row and gap.
        answers.Rect.SizeDelta = new System.Numerics.Vector2(0, 2 * Look.RowHeight + Look.CardGap / 2);
        Look.Column(answers, Look.CardGap / 2, 0).Padding = default;
        var group = answers.AddComponent<ToggleGroup>();
        // Lets a chosen answer be switched off again, so the question can stand with neither yes
        // nor no chosen.
        group.AllowSwitchOff = true;
        var yes = Look.Check(scene, "Yes", answers, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.Yes));
        var no = Look.Check(scene, "No", answers, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.No));
        yes.Group = group;
        no.Group = group;
        lesson.yes = yes.Owner;
        lesson.No = no.Owner;
        lesson.YNNxt = question.Buttons[0];

        // The 0 is what LessonFlow.NextLesson receives as the finished lesson.
        var finish = LessonPage.Build(scene, set, "Finish", PageNames.GreetingFinish, LessonPage.NextLesson(0), LessonPage.BackToLessons());

        LessonSet.Assign(lesson, intro.Screen, name.Screen, question.Screen, shared.MC, finish.Screen);
    }
}
