using System.Numerics;
using LibrarySkills.Platform;
using static LibrarySkills.Desktop.Tests.WindowSession;

namespace LibrarySkills.Desktop.Tests;

/// <summary>Step 4's synonyms exercise in the real window, with the mouse of the X server.</summary>
[Collection(WindowCollection.Name)]
public sealed class DragCardTests
{
    private static readonly Color Card = Color.FromBytes(255, 255, 255);
    private static readonly Color Paper = Color.FromBytes(248, 246, 242);
    private static readonly Color EmptySlot = Color.FromBytes(238, 234, 226);
    private static readonly Color FilledSlot = Color.FromBytes(255, 232, 210);

    [Fact]
    public void A_card_dragged_with_the_mouse_lies_in_its_slot_in_the_picture_of_the_window()
    {
        using var session = new WindowSession(CourseScenes.All, null);
        var page = OpenSynonymsPage(session);
        // Card 1, "social networking", belongs in slot 0, beside "social media".
        var card = page.Find("Scroll/Content/Exercise/Card1")!;
        var slot = page.Find("Scroll/Content/Exercise/Slot0")!;
        var start = card.Rect.WorldRect;
        var place = slot.Rect.WorldRect;
        Assert.Equal(EmptySlot, PixelAt(session, new Vector2(place.X + 8, place.Center.Y)), Near);

        MouseDrag(session, start.Center, place.Center);
        session.StepUntil(() => card.Rect.AnchoredPosition == slot.Rect.AnchoredPosition, "the card's snap into the slot");
        // The card under the still pointer shows the hover look; the pointer moves on to see it plain.
        session.StepUntil(() => session.Scene.Hovered is { } under && (under == card || under.IsDescendantOf(card)), "the dropped card under the pointer");
        var aside = session.OnScreen(page.Find("Scroll/Content/Heading")!.Rect.WorldRect.Center);
        session.XDoToolWhileRunning("mousemove", ((int)aside.X).ToString(), ((int)aside.Y).ToString());
        session.Steps(3);

        // The slot's ground shows its filled look around the card, the card is there and gone from where it lay.
        var shot = session.Host.Services.Capture.CaptureFrame();
        File.WriteAllBytes(Path.Combine(Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "window-shots")).FullName, "card-in-slot.png"), shot.EncodePng());
        Assert.Equal(FilledSlot, PixelAt(session, new Vector2(place.X + 8, place.Center.Y)), Near);
        Assert.Equal(Card, PixelAt(session, new Vector2(place.X + 24, place.Center.Y)), Near);
        Assert.Equal(Paper, PixelAt(session, new Vector2(start.X + 10, start.Center.Y)), Near);
    }

    [Fact]
    public void A_card_dragged_onto_a_filled_slot_sends_the_card_there_back_to_its_start_in_the_picture()
    {
        using var session = new WindowSession(CourseScenes.All, null);
        var page = OpenSynonymsPage(session);
        var first = page.Find("Scroll/Content/Exercise/Card1")!;
        var second = page.Find("Scroll/Content/Exercise/Card0")!;
        var slot = page.Find("Scroll/Content/Exercise/Slot0")!;
        var firstStart = first.Rect.WorldRect;
        MouseDrag(session, firstStart.Center, slot.Rect.WorldRect.Center);
        session.StepUntil(() => first.Rect.AnchoredPosition == slot.Rect.AnchoredPosition, "the first card's snap into the slot");

        // The learner changes their mind: another card onto the same slot.
        MouseDrag(session, second.Rect.WorldRect.Center, slot.Rect.WorldRect.Center);
        session.StepUntil(() => second.Rect.AnchoredPosition == slot.Rect.AnchoredPosition, "the second card's snap into the slot");
        // The pointer moves on, so no card shows the hover look it had under the pointer.
        var aside = session.OnScreen(page.Find("Scroll/Content/Heading")!.Rect.WorldRect.Center);
        session.XDoToolWhileRunning("mousemove", ((int)aside.X).ToString(), ((int)aside.Y).ToString());
        session.Steps(3);

        Assert.Equal(firstStart, first.Rect.WorldRect);
        var shot = session.Host.Services.Capture.CaptureFrame();
        File.WriteAllBytes(Path.Combine(Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "window-shots")).FullName, "card-swapped-out.png"), shot.EncodePng());
        // The first card shows again where it started, not hidden under the second.
        Assert.Equal(Card, PixelAt(session, new Vector2(firstStart.X + 10, firstStart.Center.Y)), Near);
    }

    [Fact]
    public void A_placed_card_stays_in_its_slot_while_the_window_is_resized_and_the_page_fills_each_size()
    {
        using var session = new WindowSession(CourseScenes.All, null);
        var page = OpenSynonymsPage(session);
        var card = page.Find("Scroll/Content/Exercise/Card1")!;
        var other = page.Find("Scroll/Content/Exercise/Card0")!;
        var slot = page.Find("Scroll/Content/Exercise/Slot0")!;
        MouseDrag(session, card.Rect.WorldRect.Center, slot.Rect.WorldRect.Center);
        session.StepUntil(() => card.Rect.AnchoredPosition == slot.Rect.AnchoredPosition, "the card's snap into the slot");

        foreach (var (width, height) in new[] { (1280, 800), (400, 600), (1920, 1080), (540, 960) })
        {
            session.ResizeWindow(width, height);
            Assert.True(page.ActiveInHierarchy, $"the exercise still open at {width} by {height}");
            Assert.Equal(slot.Rect.WorldRect.Center, card.Rect.WorldRect.Center);
            Assert.NotEqual(slot.Rect.WorldRect.Center, other.Rect.WorldRect.Center);
            var shot = session.Host.Services.Capture.CaptureFrame();
            File.WriteAllBytes(Path.Combine(Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "window-shots")).FullName, $"card-in-slot-{width}x{height}.png"), shot.EncodePng());
            Assert.Equal((width, height), (shot.Width, shot.Height));
            foreach (var (x, y) in EdgePoints(shot)) Assert.Equal(Paper, shot.GetPixel(x, y), Near);
        }
    }

    private static ScreenObject OpenSynonymsPage(WindowSession session)
    {
        CourseWindowSteps.OpenLessonMenuAsGuest(session);
        MainMenuController.instance.OnLession_UI(3);
        ISPController.instance.OnStep4_UI();
        S4Controller.instance.OnStep4_p3_UI();
        var page = S4Controller.instance.canvas[(int)S4State.p3];
        session.StepUntil(() => page.ActiveInHierarchy, "the synonyms page");
        session.Steps(2);
        return page;
    }

    /// <summary>
    /// Presses the mouse of the X server at one canvas point, moves it in steps to another and lets
    /// go. The app sees the press where the card lies before the pointer moves on: xdotool may be
    /// done before the loop has stepped, and a press read together with the first move would be
    /// read where the pointer has got to by then.
    /// </summary>
    private static void MouseDrag(WindowSession session, Vector2 fromCanvas, Vector2 toCanvas)
    {
        var from = session.OnScreen(fromCanvas);
        var to = session.OnScreen(toCanvas);
        session.XDoToolWhileRunning("mousemove", ((int)from.X).ToString(), ((int)from.Y).ToString());
        session.XDoToolWhileRunning("mousedown", "1");
        session.Steps(3);
        for (var i = 1; i <= 8; i++)
        {
            var at = Vector2.Lerp(from, to, i / 8f);
            session.XDoToolWhileRunning("mousemove", ((int)at.X).ToString(), ((int)at.Y).ToString());
            session.Steps(1);
        }
        session.XDoToolWhileRunning("mouseup", "1");
    }

    private static Color PixelAt(WindowSession session, Vector2 canvas)
    {
        var frame = session.Host.Services.Capture.CaptureFrame();
        var at = session.Host.Viewport.Offset + canvas * session.Scene.Canvas.ScaleFactor;
        return frame.GetPixel((int)at.X, (int)at.Y);
    }

    private static readonly IEqualityComparer<Color> Near = EqualityComparer<Color>.Create(
        (a, b) => Math.Abs(a.R8 - b.R8) <= 3 && Math.Abs(a.G8 - b.G8) <= 3 && Math.Abs(a.B8 - b.B8) <= 3,
        c => 0);
}
