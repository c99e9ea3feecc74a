using System.Numerics;

namespace LibrarySkills.Bench.App;

/// <summary>Per-frame cost of step 4's synonyms exercise at rest and while the learner drags a card round it.</summary>
public sealed class DragFrameBenchmark : IBenchmark
{
    // A guest whose step 4 stands on its second exercise: opening the step resumes there.
    private const string AtSynonyms =
        "&0|Lession|&0|Lession|&0|Lession|&0!0!0!2!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0";

    private const string Step = "Lession/Informationsearchporcess/Step4/p3";

    public string Name => "app-drag";

    public string Description => "per-frame CPU of a step 4 exercise page on the headless host, at rest and while a card is dragged";

    public Task RunAsync(TextWriter output, CancellationToken cancel)
    {
        using var app = new HeadlessApp();
        var host = app.Host;
        host.Preferences.SetString(LocalDataController.GuestKey, AtSynonyms);
        host.Runner.LoadScene(CourseScenes.Main);
        host.Step();
        host.Advance(4.1);
        host.Click("Start/Scroll/Content/Begin");
        host.Click("Login/SignIn/Scroll/Content/Guest");
        host.Advance(1.6);
        host.Click("Menu/Scroll/Content/Lesson3");
        host.ScrollTo("Lession/Informationsearchporcess/intro/Scroll/Content/Step4");
        host.Click("Lession/Informationsearchporcess/intro/Scroll/Content/Step4");
        host.Step(60);
        if (!host.IsVisible(Step)) throw new InvalidOperationException("Step 4's synonyms exercise is not shown.");
        ScreenFrameBenchmark.Measure(output, host, "exercise page at rest");

        var card = host.Find(Step + "/Scroll/Content/Exercise/Card0");
        var centre = host.ScreenCentre(card);
        host.PointerDown(centre);
        host.PointerMove(centre + new Vector2(20, 0));
        // Round and round over the slots, one pointer movement a frame, as a hand moves.
        ScreenFrameBenchmark.Measure(output, host, "exercise page while a card is dragged",
            frame => host.Runner.Input.PointerMove(centre + new Vector2(MathF.Cos(frame * 0.05f), MathF.Sin(frame * 0.05f) * 2) * 120));
        if (card.GetComponent<LibrarySkills.Platform.CanvasGroup>()!.BlocksPointer)
            throw new InvalidOperationException("The card was not being dragged.");
        host.PointerUp(centre);
        return Task.CompletedTask;
    }
}
