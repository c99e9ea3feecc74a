/*
 * Builds the step's five pages under one screen set and connects them to the step's controller.
 * The two result panels come first because the exercise builders take them, so the panels' and
 * Submit buttons' callbacks reach the exercises through local variables filled in later. Both
 * multi-slot exercises share one panel, which finds its exercise from the controller's state at
 * the moment of the click.
 */
using LibrarySkills.Protocol;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Step 4's pages: its introduction, the three exercises (main concepts into a box, a synonym for
/// each concept, the operators of a search line) and its finish page, with the two shared result
/// panels: the single-target one for page 2, the multi-slot one for pages 3 and 4.
/// </summary>
internal static class Step4Screens
{
    public sealed record Exercises(DragAndDropController MainConcepts, DD2 Synonyms, DD2 Operators);

    public static Exercises Build(Scene scene, ScreenObject set, SharedScreens shared, S4Controller step, params PageButton[] finishButtons)
    {
        DragAndDropController? mainConcepts = null;
        DD2? synonyms = null, operators = null;
        // Any state but p4 gives the synonyms. The lambdas capture the variables, not their
        // values, so they may be written while both are still null but must not run until Build
        // has assigned them.
        DD2 Shown() => step.state == S4State.p4 ? operators! : synonyms!;

        var single = ResultPanel.Build(scene, shared.DragAndDropFinish, step.NextStep, () => shared.DragAndDropFinish.SetActive(false));
        // Finsh runs before NextStep because Shown() reads step.state: a state changed first could
        // pick the other exercise.
        var multi = ResultPanel.Build(scene, shared.DragAndDropFinish2,
            () =>
            {
                Shown().Finsh();
                step.NextStep();
            },
            () => Shown().Finsh());

        var intro = LessonPage.Build(scene, set, "intro", PageNames.Step4Intro, new PageButton("Start", LessonButtons.StartExercises, step.OnStep4_p2_UI));
        // The page must exist before the exercise built into it, hence the lambda, which reads
        // mainConcepts only when pressed.
        var p2 = LessonPage.Build(scene, set, "p2", PageNames.Step4Page2, new PageButton("Submit", LessonButtons.Submit, () => mainConcepts!.DADFinish_UI()));
        mainConcepts = SingleTargetScreen.Build(scene, p2, Step4Exercises.MainConcepts, shared.DragAndDropFinish, single);
        var p3 = LessonPage.Build(scene, set, "p3", PageNames.Step4Page3, new PageButton("Submit", LessonButtons.Submit, () => synonyms!.DADFinish_UI()));
        synonyms = MultiSlotScreen.Build(scene, p3, Step4Exercises.Synonyms, shared.DragAndDropFinish2, multi);
        var p4 = LessonPage.Build(scene, set, "p4", PageNames.Step4Page4, new PageButton("Submit", LessonButtons.Submit, () => operators!.DADFinish_UI()));
        operators = MultiSlotScreen.Build(scene, p4, Step4Exercises.Operators, shared.DragAndDropFinish2, multi);
        var finish = LessonPage.Build(scene, set, "Finish", PageNames.Step4Finish, finishButtons);
        mainConcepts.AnswerName = AnswerBanks.MainConcepts;
        synonyms.AnswerName = AnswerBanks.Synonyms;
        operators.AnswerName = AnswerBanks.Operators;

        LessonSet.Assign(step, intro.Screen, p2.Screen, p3.Screen, p4.Screen, finish.Screen);
        step.DADFinish = shared.DragAndDropFinish;
        return new Exercises(mainConcepts, synonyms, operators);
    }
}
