/*
 * Builds the pages of two lessons and gives each lesson's controller its question bank first and
 * its screens last, through LessonSet.Assign. The Next, Previous and Quiz buttons call the
 * controller's own methods, so the pages hold no navigation logic. Neither lesson builds a quiz
 * page: both hand over the one multiple-choice screen in SharedScreens.
 */
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>The doing-things-right lesson's three pages and finish page, and the final quiz's introduction and closing screen.</summary>
internal static class DoingThingsRightScreens
{
    public static void BuildDoingThingsRight(Scene scene, ScreenObject lession, SharedScreens shared, DTRController lesson)
    {
        lesson.MCdata = CourseContent.Bank(BankNames.DoingThingsRight);
        var set = LessonSet.Create(scene, lession, "Doingthingsright");
        var p1 = LessonPage.Build(scene, set, "P1", PageNames.Plagiarism, new PageButton("Next", LessonButtons.Next, lesson.OnP2_UI));
        // Next is listed first because LessonPage.Build puts the first button in the bottom slot;
        // Quiet turns Previous into a link button above it.
        var p2 = LessonPage.Build(scene, set, "P2", PageNames.Citing,
            new PageButton("Next", LessonButtons.Next, lesson.OnP3_UI), new PageButton("Previous", LessonButtons.Previous, lesson.OnP1_UI, Quiet: true));
        var p3 = LessonPage.Build(scene, set, "P3", PageNames.RefWorks,
            new PageButton("Quiz", LessonButtons.TakeQuiz, lesson.OnMC_UI), new PageButton("Previous", LessonButtons.Previous, lesson.OnP2_UI, Quiet: true));
        // The 4 is passed to LessonFlow.NextLesson as the finished lesson when the button is
        // pressed.
        var finish = LessonPage.Build(scene, set, "Finish", PageNames.DoingThingsRightFinish, LessonPage.NextLesson(4), LessonPage.BackToLessons());
        LessonSet.Assign(lesson, p1.Screen, p2.Screen, p3.Screen, shared.MC, finish.Screen);
    }

    /// <summary>The course's closing screen is the shared finish overlay, so going back anywhere closes it.</summary>
    public static void BuildFinalQuiz(Scene scene, ScreenObject lession, SharedScreens shared, FnialQuizController lesson)
    {
        lesson.MCdata = CourseContent.Bank(BankNames.FinalQuiz);
        var set = LessonSet.Create(scene, lession, "FnialQuiz");
        var intro = LessonPage.Build(scene, set, "intro", PageNames.FinalQuizIntro, new PageButton("Quiz", LessonButtons.StartFinalQuiz, lesson.OnMC_UI));
        lesson.p1string_label = LessonSet.IntroLine(scene, intro, lesson.p1string);
        var closing = LessonPage.Build(scene, shared.Finish, "Closing", PageNames.FinalQuizFinish, LessonPage.BackToLessons());
        // Active in itself, so it shows whenever the shared finish overlay around it does; that
        // overlay is what the controller receives below.
        closing.Screen.SetActive(true);
        LessonSet.Assign(lesson, intro.Screen, shared.MC, shared.Finish);
    }
}
