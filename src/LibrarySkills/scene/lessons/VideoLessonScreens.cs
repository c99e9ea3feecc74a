/*
 * Builds the page sets of two lessons, each with its own introduction and finish page around the
 * one shared video screen. Each method creates the set, builds the lesson's own pages in it with
 * their buttons tied to the lesson's controller, and last hands the controller its screens, own
 * and shared, in one list.
 */
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>The two video lessons: getting started (video "v1" and a quiz) and why library (video "v2" and a closing page).</summary>
internal static class VideoLessonScreens
{
    public static void BuildGettingStarted(Scene scene, ScreenObject lession, SharedScreens shared, GettingStartContoller lesson)
    {
        // The lesson's bank and text are set before the pages, since IntroLine below is given
        // p1string as it stands at that call.
        lesson.MCdata = CourseContent.Bank(BankNames.GettingStarted);
        lesson.p1string = CourseContent.GettingStartedIntroTail;
        var set = LessonSet.Create(scene, lession, "GettingStarted");
        var intro = LessonPage.Build(scene, set, "intro", PageNames.GettingStartedIntro, new PageButton("Watch", LessonButtons.WatchVideo, lesson.OnVideo_UI));
        lesson.p1string_label = LessonSet.IntroLine(scene, intro, lesson.p1string);
        var finish = LessonPage.Build(scene, set, "Finish", PageNames.GettingStartedFinish, LessonPage.NextLesson(1), LessonPage.BackToLessons());
        // The shared video and quiz screens stand between the lesson's own introduction and
        // finish.
        LessonSet.Assign(lesson, intro.Screen, shared.Video, shared.MC, finish.Screen);
    }

    public static void BuildWhyLibrary(Scene scene, ScreenObject lession, SharedScreens shared, WhyLibraryController lesson)
    {
        var set = LessonSet.Create(scene, lession, "WhyLibrary");
        var intro = LessonPage.Build(scene, set, "intro", PageNames.WhyLibraryIntro, new PageButton("Watch", LessonButtons.WatchVideo, lesson.OnVideo_UI));
        // Unlike p1string above, orgstring is not set here, so the controller must already hold
        // it.
        lesson.string_label = LessonSet.IntroLine(scene, intro, lesson.orgstring);
        var closing = LessonPage.Build(scene, set, "FinishPG", PageNames.WhyLibraryClosing, new PageButton("Finish", LessonButtons.Finish, lesson.FinishPG));
        var finish = LessonPage.Build(scene, set, "Finish", PageNames.WhyLibraryFinish, LessonPage.NextLesson(2), LessonPage.BackToLessons());
        LessonSet.Assign(lesson, intro.Screen, shared.Video, closing.Screen, finish.Screen);
    }
}
