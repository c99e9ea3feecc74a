/*
 * Runs the same checks of the continue card against a real course server, once for each database
 * fixture named by the derived classes at the end. GoTo brings a learner to a place, the test
 * leaves by signing out or by a kill, and IsAt checks the screen the card opens; Cases pairs the
 * places with the ways of leaving. BackToMenu matters beyond navigation, since the back button
 * changes what is remembered: the video's time is taken then, and slides give way to their step's
 * first page. A last test passes one device from learner to learner to guest.
 */
using LibrarySkills.Platform;
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Accounts;

/// <summary>
/// The place a signed-in learner left (a quiz question, a video's time, a slide) opens again from
/// the continue card after signing out and in on another device, and after the app was killed,
/// against the real course server on each of its databases; no one else ever sees it.
/// </summary>
public abstract class PlaceFollowsTests(CourseServerFixture server)
{
    private const string Card = "Menu/Scroll/Content/Continue";
    private const string VideoPage = "Lession/Function/Video";
    private const string Slides = "Lession/Function/PowerPoint";

    public enum Place { Question3, VideoAt6s, Slide4 }

    public enum Leaving { SignedOutAndInElsewhere, Killed }

    public static TheoryData<Place, Leaving> Cases()
    {
        // Three places by two ways of leaving make six cases.
        var cases = new TheoryData<Place, Leaving>();
        foreach (var place in Enum.GetValues<Place>())
            foreach (var leaving in Enum.GetValues<Leaving>()) cases.Add(place, leaving);
        return cases;
    }

    [Theory, MemberData(nameof(Cases))]
    public void The_continue_card_opens_the_exact_screen_left(Place place, Leaving leaving)
    {
        // The server is shared by the tests of a class, so each case takes a learner of its own
        // and finds no place left by another.
        var learner = server.NewLearner();
        var app = new CourseApp(server.BaseAddress);
        try
        {
            app.OpenSignIn();
            app.Register(learner);
            app.WaitForMenu();
            GoTo(app, place);

            if (leaving == Leaving.Killed)
            {
                // The host goes away at once, with whatever was on its way to the server.
                app = app.Restart();
                // No sign-in follows the restart, so the session has to survive the kill as well
                // as the place.
                app.Settle();
            }
            else
            {
                BackToMenu(app);
                app.SignOut();
                app.Settle();
                app.Dispose();
                // A new app stands for the other device: what it shows must come from the server.
                app = new CourseApp(server.BaseAddress);
                app.OpenSignIn();
                app.SignIn(learner.Email, learner.Password);
            }
            app.WaitForMenu();
            Assert.True(app.IsVisible(Card));
            app.Click(Card);
            app.Step();

            IsAt(app, place, leaving);
        }
        finally
        {
            app.Dispose();
        }
    }

    private static void GoTo(CourseApp app, Place place)
    {
        switch (place)
        {
            case Place.Question3:
                app.OpenLesson(1);
                app.Click("Lession/GettingStarted/intro/Buttons/Watch");
                app.Step();
                VideoController.instance.Finishbutton();
                app.Step();
                // Two right answers, to questions 0 and 1, leave the quiz at index 2, which the
                // learner sees as "Question 3".
                var keys = CourseSteps.Keys(BankNames.GettingStarted);
                app.Answer(keys[0]);
                app.Answer(keys[1]);
                app.Step();
                Assert.Equal(2, McController.instance.CurrentQuestion);
                break;
            case Place.VideoAt6s:
                app.OpenLesson(1);
                app.Click("Lession/GettingStarted/intro/Buttons/Watch");
                app.Step();
                app.Click(VideoPage + "/PlayButton");
                app.Advance(6.5);
                break;
            case Place.Slide4:
                app.OpenLesson(3);
                app.Step();
                app.OpenStep(1);
                app.Click("Lession/Informationsearchporcess/Step1/intro/Buttons/Slides");
                app.Click(Slides + "/Pages/Page4");
                app.Advance(1);
                break;
        }
    }

    private static void BackToMenu(CourseApp app)
    {
        // How many screens lie between a place and the menu differs, so this goes back until the
        // menu's state is no longer the lesson.
        while (app.Menu.state == MainMenuState.Lession)
        {
            app.Click("BackButton");
            app.Step();
        }
    }

    private static void IsAt(CourseApp app, Place place, Leaving leaving)
    {
        switch (place)
        {
            case Place.Question3:
                Assert.Equal(GettingStartState.MC, GettingStartContoller.instance.state);
                Assert.True(app.IsVisible(CourseSteps.Panel));
                Assert.Equal(2, McController.instance.CurrentQuestion);
                Assert.StartsWith("Question 3 of", app.Text(CourseSteps.Panel + "/Scroll/Content/QuestionNumber"));
                break;
            case Place.VideoAt6s:
                Assert.True(app.IsVisible(VideoPage + "/PlayButton"));
                // Left by the back button the time is taken then; killed while playing, at the last take.
                var time = VideoController.instance.VPlayer.Time;
                // A kill may lose up to one interval of playing, so the time may lie that far
                // below 6.5, with 0.1 seconds to spare, but not above it.
                if (leaving == Leaving.Killed) Assert.InRange(time, 6.5 - LastPlace.VideoInterval - 0.1, 6.5);
                else Assert.InRange(time, 6.4, 6.6);
                // Playing on must move the time forward from the restored one, so the player was
                // really set there and does not just show it.
                app.Click(VideoPage + "/PlayButton");
                app.Advance(0.5);
                Assert.True(VideoController.instance.VPlayer.Time > time);
                break;
            case Place.Slide4:
                if (leaving == Leaving.SignedOutAndInElsewhere)
                {
                    // Left by the back button, which goes from the slides to the step's first page.
                    Assert.True(app.IsVisible("Lession/Informationsearchporcess/Step1/intro"));
                    app.Click("Lession/Informationsearchporcess/Step1/intro/Buttons/Slides");
                    app.Step();
                }
                Assert.True(app.IsVisible(Slides));
                Assert.Equal(PowerPointState.Page4, PowerPointController.instance.state);
                // The pager counts from 0, so Page4 is its page 3.
                Assert.Equal(3, app.Host.Get<ScrollSnapRect>(Slides + "/Pager").CurrentPage);
                Assert.True(app.IsVisible(Slides + "/Pager/Row/Page4"));
                break;
        }
    }

    [Fact]
    public void A_place_is_never_shown_to_the_next_learner_or_a_guest_on_the_device()
    {
        var ann = server.NewLearner("Ann");
        var bea = server.NewLearner("Bea");
        // Bea's account is made on a device of its own, so that on the shared one she only signs
        // in.
        using (var other = new CourseApp(server.BaseAddress))
        {
            other.OpenSignIn();
            other.Register(bea);
            other.WaitForMenu();
        }
        using var app = new CourseApp(server.BaseAddress);
        app.OpenSignIn();
        app.Register(ann);
        app.WaitForMenu();
        GoTo(app, Place.Slide4);
        BackToMenu(app);
        // Ann must see the card first; without this, its absence for Bea and the guest would prove
        // nothing.
        Assert.True(app.IsVisible(Card));
        app.SignOut();
        app.Settle();

        app.SignIn(bea.Email, bea.Password);
        app.WaitForMenu();
        Assert.False(app.IsVisible(Card));
        app.SignOut();
        app.Settle();

        app.Click("Login/SignIn/Scroll/Content/Guest");
        app.WaitForMenu();
        Assert.False(app.IsVisible(Card));
        Assert.False(app.Preferences.HasKey(LastPlace.GuestKey));
    }
}

/// <summary>
/// The base class is abstract and is not run itself; xUnit runs its tests here and hands this class
/// the fixture it names.
/// </summary>
public sealed class PlaceFollowsOnSqliteTests(CourseServerFixture server)
    : PlaceFollowsTests(server), IClassFixture<CourseServerFixture>;

/// <summary>
/// The same tests again; only the fixture, and with it the database behind the server, differs.
/// </summary>
public sealed class PlaceFollowsOnPostgresTests(PostgresCourseServerFixture server)
    : PlaceFollowsTests(server), IClassFixture<PostgresCourseServerFixture>;
