/*
 * Drives the real window through one long path: open step 4's exercise, place one card, resize the
 * window, leave by keyboard through the step list and return by mouse. The list must show at 1920
 * and 1280 wide but not at 540, and the card must stay centred on its slot after each resize and
 * on return. The helpers send input and then run more frames, because the app reacts only while
 * its loop runs.
 */
using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills.Desktop.Tests;

/// <summary>The search-process lesson's step list beside the open step in the real window, by the X server's mouse and keys.</summary>
[Collection(WindowCollection.Name)]
public sealed class StepListWindowTests
{
    private const string Hub = "Lession/Informationsearchporcess";
    private const string ListRows = Hub + "/StepList/Scroll/Content";

    [Fact]
    public void The_list_beside_a_half_done_exercise_follows_resizing_and_opens_steps_by_keys_and_mouse()
    {
        using var session = new WindowSession(CourseScenes.All, null, 1920, 1080);
        CourseWindowSteps.OpenLessonMenuAsGuest(session);
        MainMenuController.instance.OnLession_UI(3);
        session.StepUntil(() => Find(session, Hub + "/intro").ActiveInHierarchy, "the step list");
        session.Steps(2);
        Click(session, Hub + "/intro/Scroll/Content/Step4");
        session.StepUntil(() => Find(session, Hub + "/Step4/intro").ActiveInHierarchy, "step 4");
        S4Controller.instance.OnStep4_p3_UI();
        var page = Find(session, Hub + "/Step4/p3");
        session.StepUntil(() => page.ActiveInHierarchy, "the synonyms page");
        session.Steps(2);

        // Half done: one card pressed into its slot ("social networking" beside "social media").
        var card = page.Find("Scroll/Content/Exercise/Card1")!;
        var slot = page.Find("Scroll/Content/Exercise/Slot0")!;
        // The first click picks the card and the second the slot. The wait ends only when the snap
        // has left both at exactly the same anchored position.
        Click(session, card.Path);
        Click(session, slot.Path);
        session.StepUntil(() => card.Rect.AnchoredPosition == slot.Rect.AnchoredPosition, "the card's snap into the slot");
        var list = Find(session, Hub + "/StepList");

        // Going wide, narrow and wide again shows that the list hides and also comes back. The
        // rest of the test runs at the last size, 1280 by 800.
        foreach (var (width, height, beside) in new[] { (1920, 1080, true), (540, 960, false), (1280, 800, true) })
        {
            session.ResizeWindow(width, height);
            Assert.Equal(beside, list.ActiveInHierarchy);
            Assert.True(page.ActiveInHierarchy, $"the exercise still open at {width} by {height}");
            // Resizing may move the slot, so the card is compared with where the slot is now, not
            // with earlier coordinates.
            Assert.Equal(slot.Rect.WorldRect.Center, card.Rect.WorldRect.Center);
            Keep(session, $"step-list-{width}x{height}");
        }

        // Tab reaches the list; Enter on a row opens its step.
        var row2 = Find(session, ListRows + "/Step2");
        // The limit of 40 presses makes an unreachable row fail at the next assertion instead of
        // looping forever.
        for (var i = 0; i < 40 && session.Scene.Focus.FocusedComponent?.Owner != row2; i++) Press(session, "Tab");
        Assert.Equal(row2, session.Scene.Focus.FocusedComponent?.Owner);
        Press(session, "Return");
        session.StepUntil(() => Find(session, Hub + "/Step2/intro").ActiveInHierarchy, () => $"step 2 from the list (focus {session.Scene.Focus.FocusedComponent?.Owner.Path}, hub {ISPController.instance.state})");
        // The exercise must be closed here, or the later wait for it to reopen would pass at once.
        Assert.False(page.ActiveInHierarchy);
        Keep(session, "step-list-step2");

        // The mouse takes the learner back to the exercise as it was left.
        Click(session, ListRows + "/Step4");
        session.StepUntil(() => page.ActiveInHierarchy, "step 4's exercise again from the list");
        session.Steps(2);
        Assert.Equal(slot.Rect.WorldRect.Center, card.Rect.WorldRect.Center);
    }

    private static ScreenObject Find(WindowSession session, string path) =>
        session.Scene.Find(path) ?? throw new InvalidOperationException($"No {path} in the scene.");

    /// <summary>A key of the X server; the loop runs on until the app has read it.</summary>
    private static void Press(WindowSession session, string key)
    {
        session.XDoToolWhileRunning("key", key);
        session.Steps(3);
    }

    private static void Click(WindowSession session, string path)
    {
        // The rectangle is looked up at each click because resizing moves the controls. OnScreen
        // converts its centre from canvas to screen coordinates, which are then cut to whole
        // pixels.
        var at = session.OnScreen(Find(session, path).Rect.WorldRect.Center);
        session.XDoToolWhileRunning("mousemove", ((int)at.X).ToString(), ((int)at.Y).ToString());
        session.XDoToolWhileRunning("click", "1");
        session.Steps(2);
    }

    private static void Keep(WindowSession session, string name)
    {
        var shot = session.Host.Services.Capture.CaptureFrame();
        var folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "window-shots")).FullName;
        // An existing picture of the same name is overwritten, so each call in a run needs its own
        // name.
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), shot.EncodePng());
    }
}
