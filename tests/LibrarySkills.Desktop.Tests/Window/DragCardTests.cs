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
        CourseWindowSteps.OpenLessonMenuAsGuest(session);
        MainMenuController.instance.OnLession_UI(3);
        ISPController.instance.OnStep4_UI();
        S4Controller.instance.OnStep4_p3_UI();
        var page = S4Controller.instance.canvas[(int)S4State.p3];
        session.StepUntil(() => page.ActiveInHierarchy, "the synonyms page");
        session.Steps(2);
        // Card 1, "social networking", belongs in slot 0, beside "social media".
        var card = page.Find("Scroll/Content/Exercise/Card1")!;
        var slot = page.Find("Scroll/Content/Exercise/Slot0")!;
        var start = card.Rect.WorldRect;
        var place = slot.Rect.WorldRect;
        Assert.Equal(EmptySlot, PixelAt(session, new Vector2(place.X + 8, place.Center.Y)), Near);

        var from = session.OnScreen(start.Center);
        var to = session.OnScreen(place.Center);
        session.XDoToolWhileRunning("mousemove", ((int)from.X).ToString(), ((int)from.Y).ToString());
        session.XDoToolWhileRunning("mousedown", "1");
        // The app sees the press where the card lies before the pointer moves on: xdotool may be
        // done before the loop has stepped, and a press read together with the first move would
        // be read where the pointer has got to by then.
        session.Steps(3);
        for (var i = 1; i <= 8; i++)
        {
            var at = Vector2.Lerp(from, to, i / 8f);
            session.XDoToolWhileRunning("mousemove", ((int)at.X).ToString(), ((int)at.Y).ToString());
            session.Steps(1);
        }
        session.XDoToolWhileRunning("mouseup", "1");
        session.StepUntil(() => card.Rect.AnchoredPosition == slot.Rect.AnchoredPosition, "the card's snap into the slot");
        session.Steps(3);

        // The slot's ground shows its filled look around the card, the card is there and gone from where it lay.
        var shot = session.Host.Services.Capture.CaptureFrame();
        File.WriteAllBytes(Path.Combine(Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "window-shots")).FullName, "card-in-slot.png"), shot.EncodePng());
        Assert.Equal(FilledSlot, PixelAt(session, new Vector2(place.X + 8, place.Center.Y)), Near);
        Assert.Equal(Card, PixelAt(session, new Vector2(place.X + 24, place.Center.Y)), Near);
        Assert.Equal(Paper, PixelAt(session, new Vector2(start.X + 10, start.Center.Y)), Near);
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
