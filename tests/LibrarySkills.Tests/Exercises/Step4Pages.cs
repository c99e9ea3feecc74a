using LibrarySkills.Platform;
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Exercises;

/// <summary>How a learner places a card: dragging it, pressing it and then its place, or the same by keys.</summary>
public enum Placing { Drag, Press, Keys }

/// <summary>Step 4's exercise pages as a learner meets them: cards, the box, slots, Submit and the result panels.</summary>
internal static class Step4Pages
{
    public const string Step = "Lession/Informationsearchporcess/Step4";
    public const string SinglePanel = "Lession/Function/DragAndDropFinish";
    public const string MultiPanel = "Lession/Function/DragAndDropFinish2";

    public static string Exercise(int page) => $"{Step}/p{page}/Scroll/Content/Exercise";
    public static string Card(int page, int card) => $"{Exercise(page)}/Card{card}";
    public static string Slot(int page, int slot) => $"{Exercise(page)}/Slot{slot}";
    public const string Box = Step + "/p2/Scroll/Content/Exercise/Box";
    /// <summary>The ground around the box, where its title stands (the box covers the ground's middle).</summary>
    public const string Around = Step + "/p2/Scroll/Content/Exercise/Around/Title";
    public static string Submit(int page) => $"{Step}/p{page}/Buttons/Submit";

    /// <summary>The page's Submit where the screen put it: in the bar along the bottom, or at the end of the page's column on a short screen.</summary>
    public static string SubmitShown(this CourseApp app, int page) =>
        app.Host.Scene.Find(Submit(page)) is null ? $"{Step}/p{page}/Scroll/Content/Buttons/Submit" : Submit(page);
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
        switch (how)
        {
            case Placing.Drag:
                app.Host.Drop(card, area);
                break;
            case Placing.Press:
                app.Click(card);
                app.Click(area);
                break;
            case Placing.Keys:
                app.Press(card, Key.Enter);
                app.Press(area, Key.Space);
                break;
        }
    }

    /// <summary>
    /// Reaches the control at the path as a keyboard learner does and presses the key on it: Tab
    /// round to it or, for a card or a place of an exercise, to its list, then Down along the list.
    /// </summary>
    public static void Press(this CourseApp app, string path, Key key = Key.Enter)
    {
        var target = app.Host.Find(path);
        // The ground's title is the ground to a learner.
        while (target.GetComponent<PushButton>() is null) target = target.Parent!;
        var focus = app.Host.Scene.Focus;
        ScreenObject? Focused() => focus.FocusedComponent?.Owner;
        bool There() => Focused() == target || ListOf(Focused()) is { } list && list == ListOf(target);
        var order = focus.Order();
        for (var i = 0; i <= order.Count && !There(); i++) app.Host.Key(Key.Tab);
        Assert.True(There(), $"Tab never reaches {path} or its list");
        for (var i = 0; i < target.Parent!.Children.Count && Focused() != target; i++) app.Host.Key(Key.Down);
        Assert.True(Focused() == target, $"Down never reaches {path} in its list");
        app.Host.Key(key);
    }

    /// <summary>Which of an exercise's two lists an object is in: its cards, or its places; null for anything else.</summary>
    public static (ScreenObject Exercise, bool Cards)? ListOf(ScreenObject? obj) =>
        obj?.Parent is { } area && area.GetComponent<ItemPicker>() is not null
            ? obj.GetComponent<AnswerItem>() is not null ? (area, true)
            : obj.GetComponent<MultiSlot>() is not null || obj.GetComponent<TargetArea>() is not null ? (area, false) : null
            : null;

    /// <summary>Presses a button as the learner of that kind would: a click, or by keys.</summary>
    public static void PressButton(this CourseApp app, Placing how, string path)
    {
        if (how == Placing.Keys) app.Press(path);
        else app.Click(path);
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
        app.PressButton(how, app.SubmitShown(page));
    }
}
