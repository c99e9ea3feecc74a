using LibrarySkills.Platform;

namespace LibrarySkills.Desktop.Tests;

/// <summary>
/// The course in the real window by real key presses alone (xdotool): from the start screen through
/// the sign-in screen as a guest into the first lesson, the focus ring seen moving on screenshots.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardWindowTests : IDisposable
{
    // The built-in orange deepened to read on the paper.
    private static readonly Color Ring = Color.FromBytes(177, 85, 0);

    private readonly HttpForms http = new(TimeSpan.FromSeconds(5));
    private readonly WindowSession session;

    public KeyboardWindowTests()
    {
        session = new WindowSession(CourseScenes.All, services =>
        {
            services.Http = http;
            services.Browser = new RecordingBrowser();
            services.Settings = new DictionarySettings([new("ProductName", "Library Skills"), new("ServerAddress", "http://127.0.0.1:9/")]);
        });
        session.Host.Runner.LoadScene(CourseScenes.Main);
    }

    public void Dispose()
    {
        // The session was given the HTTP service, so it is closed first.
        session.Dispose();
        http.Dispose();
    }

    [Fact]
    public void Keys_alone_take_a_guest_into_the_first_lesson_and_the_ring_follows_the_focus()
    {
        // The menu's instance is used right after this, so the main scene has to be active first.
        session.StepUntil(() => session.Host.Runner.ActiveSceneIndex == CourseScenes.Main, "the main scene");
        session.Steps(2);
        // The logo pages pass by themselves; the keys start on the start screen.
        MainMenuController.instance.OnSkip();
        session.StepUntil(() => MainMenuController.instance.Oldstate == MainMenuState.Start, () => $"the start screen ({MainMenuController.instance.state}, {MainMenuController.instance.Oldstate}, frames {session.Host.FramesRun})");
        Press("Return");
        var email = Find("Login/SignIn/Scroll/Content/Email");
        var password = Find("Login/SignIn/Scroll/Content/Password");
        // Return opens the sign-in form, which must put the focus in its first field without a
        // Tab.
        session.StepUntil(() => email.ActiveInHierarchy && Focused == email, "focus in the e-mail field");
        var shot = Shot("keys-1-email");
        Assert.True(Ringed(shot, email), "a ring round the e-mail field");

        Press("Tab");
        session.StepUntil(() => Focused == password, "focus on the password");
        shot = Shot("keys-2-password");
        Assert.True(Ringed(shot, password), "a ring round the password field");
        // The same screenshot is checked for both fields, to show that the ring moved and was not
        // merely drawn a second time.
        Assert.False(Ringed(shot, email), "no ring left round the e-mail field");

        // Tab is pressed until the button is reached, so controls added or removed on the way do
        // not matter.
        var guest = Find("Login/SignIn/Scroll/Content/Guest");
        while (Focused != guest) Press("Tab");
        // A few more frames run before the capture, so that the picture shows the ring at its new
        // place.
        session.Steps(3);
        Assert.True(Ringed(Shot("keys-3-guest"), guest), "a ring round the guest button");

        Press("Return");
        session.StepUntil(() => MainMenuController.instance.Oldstate == MainMenuState.Menu, "the lesson menu");
        var lesson = Find("Menu/Scroll/Content/Lesson0");
        while (Focused != lesson) Press("Tab");
        session.Steps(3);
        Assert.True(Ringed(Shot("keys-4-menu"), lesson), "a ring round the first lesson's card");

        Press("Return");
        var next = Find("Lession/Greeting/intro/Buttons/Next");
        session.StepUntil(() => next.ActiveInHierarchy && Focused == next, "the lesson's main button");
        session.Steps(3);
        shot = Shot("keys-5-lesson");
        Assert.True(Ringed(shot, next), "a ring round the lesson's next button");
        // The card is no longer the focus, but its rectangle still tells where its ring would have
        // been.
        Assert.False(Ringed(shot, lesson), "no ring left where the menu was");
    }

    /// <summary>
    /// Null while nothing has the focus, which matches no control found by path.
    /// </summary>
    private ScreenObject? Focused => session.Scene.Focus.FocusedComponent?.Owner;

    private void Press(string key)
    {
        // The steps after the key give the app frames to handle it, so loops that read Focused
        // after a press see its effect.
        session.XDoToolWhileRunning("key", key);
        session.Steps(3);
    }

    private ScreenObject Find(string path) =>
        session.Scene.Find(path) ?? throw new InvalidOperationException($"No \"{path}\" in the scene.");

    /// <summary>The ring's band shows in the accent's deep shade beside the middle of each side of the control.</summary>
    private bool Ringed(Picture frame, ScreenObject control)
    {
        // Each sample lies outside the edge by the gap plus half the ring's width, the middle of
        // the band: a gap of 2 and a width of 4 would put it 4 units out. All four sides must
        // match, so a stray patch of the colour on one side is not taken for a ring.
        var r = control.Rect.WorldRect;
        float d = FocusRing.Gap + FocusRing.Width / 2;
        return new[] { new System.Numerics.Vector2(r.Left - d, r.Center.Y), new(r.Right + d, r.Center.Y), new(r.Center.X, r.Top - d), new(r.Center.X, r.Bottom + d) }
            .All(point => Near(At(frame, point)));
    }

    /// <summary>
    /// Allows 24 steps per channel for blending at the edges; red passes from 160 to 208, green
    /// from 48 to 96 and blue up to 24.
    /// </summary>
    private static bool Near(Color c) =>
        Math.Abs(c.R8 - Ring.R8) <= 24 && Math.Abs(c.G8 - Ring.G8) <= 24 && Math.Abs(c.B8 - Ring.B8) <= 24;

    private Color At(Picture frame, System.Numerics.Vector2 canvas)
    {
        // Rectangles are in canvas units and the frame in pixels: with an offset of (10, 0) and a
        // scale of 2, canvas point (50, 100) is pixel (110, 200).
        var p = session.Host.Viewport.Offset + canvas * session.Scene.Canvas.ScaleFactor;
        return frame.GetPixel((int)p.X, (int)p.Y);
    }

    /// <summary>Captures the window and keeps the picture beside the test results for a person to look at.</summary>
    private Picture Shot(string name)
    {
        var frame = session.Host.Services.Capture.CaptureFrame();
        var folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "window-shots")).FullName;
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), frame.EncodePng());
        return frame;
    }
}
