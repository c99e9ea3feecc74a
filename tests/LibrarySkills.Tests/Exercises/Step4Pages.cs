using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Exercises;

/// <summary>How a learner places a card: dragging it, or pressing it and then its place.</summary>
public enum Placing { Drag, Press }

/// <summary>Step 4's exercise pages as a learner meets them: cards, the box, slots, Submit and the result panels.</summary>
internal static class Step4Pages
{
    public const string Step = "Lession/Informationsearchporcess/Step4";
    public const string SinglePanel = "Lession/Function/DragAndDropFinish";
    public const string MultiPanel = "Lession/Function/DragAndDropFinish2";

    public static string Exercise(int page) => $"{Step}/p{page}/Exercise";
    public static string Card(int page, int card) => $"{Exercise(page)}/Card{card}";
    public static string Slot(int page, int slot) => $"{Exercise(page)}/Slot{slot}";
    public const string Box = Step + "/p2/Exercise/Box";
    public const string Around = Step + "/p2/Exercise/Around";
    public static string Submit(int page) => $"{Step}/p{page}/Buttons/Submit";
    public static string Panel(int page) => page == 2 ? SinglePanel : MultiPanel;

    /// <summary>A guest on page p2 of step 4, opened through the hub and the step's start button.</summary>
    public static CourseApp GuestOnFirstExercise()
    {
        var app = CourseSteps.GuestInStep(4);
        app.Click(Step + "/intro/Buttons/Start");
        app.Step();
        return app;
    }

    public static void Place(this CourseApp app, Placing how, string card, string area)
    {
        if (how == Placing.Drag) app.Host.Drop(card, area);
        else
        {
            app.Click(card);
            app.Click(area);
        }
    }

    /// <summary>Puts the right cards of the page's exercise in place and submits.</summary>
    public static void SolvePage(this CourseApp app, int page, Placing how)
    {
        if (page == 2)
            foreach (var card in Step4Exercises.MainConcepts.Right) app.Place(how, Card(2, card), Box);
        else
        {
            var answers = (page == 3 ? Step4Exercises.Synonyms : Step4Exercises.Operators).SlotAnswers;
            for (var slot = 0; slot < answers.Count; slot++) app.Place(how, Card(page, answers[slot]), Slot(page, slot));
        }
        app.Click(Submit(page));
    }
}
