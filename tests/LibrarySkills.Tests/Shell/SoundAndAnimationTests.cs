/*
 * Runs sound effects, the pause of the game clock and a date label on the headless host, and reads
 * the outcome from the host's audio, the menu state or the label's text. The first three tests
 * drive the whole CourseApp; the last builds a scene of one object with a clock of its own.
 * AudioController.instance is null until a frame has run, so the order of stepping and playing
 * matters.
 */
using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Shell;

public class SoundAndAnimationTests
{
    [Fact]
    public void A_second_effect_in_the_same_frame_cuts_off_the_first()
    {
        using var app = new CourseApp();
        app.Step();
        var audio = AudioController.instance!;
        audio.PlaySoundEffect(2);
        audio.PlaySoundEffect(0);
        Assert.Equal(["right-answer"], app.Host.Audio.Playing);
        audio.StopSoundEffect();
        Assert.Empty(app.Host.Audio.Playing);
    }

    [Fact]
    public void Before_the_audio_player_has_started_the_banner_works_silently()
    {
        using var app = new CourseApp();
        // The main scene has been built but its first frame, where components start, has not run.
        Assert.Null(AudioController.instance);
        app.Menu.state = MainMenuState.Menu;
        app.Lessons.ShowTaskFinish("2nd task completed");
        Assert.True(app.Lessons.AnswerBox.ActiveSelf);
        Assert.Empty(app.Host.Audio.Events);
    }

    [Fact]
    public void Pausing_the_game_clock_holds_the_menu_opening_until_the_game_goes_on()
    {
        using var app = new CourseApp();
        app.OpenSignIn();
        var animation = app.Host.Find("Controllers").AddComponent<Animation>();
        var overlay = app.Host.Scene.CreateObject("PauseOverlay");
        overlay.SetActive(false);

        app.Click("Login/SignIn/Scroll/Content/Guest");
        animation.gamePause(overlay);
        Assert.True(overlay.ActiveSelf);
        // The menu normally opens 1.5 s after the guest start, so 3 s would be ample if the clock
        // ran; once it goes on, 1.6 s is enough.
        app.Advance(3);
        Assert.Equal(MainMenuState.Login, app.Menu.state);
        animation.gameContinue(overlay);
        app.Advance(1.6);
        Assert.Equal(MainMenuState.Menu, app.Menu.state);
        Assert.False(overlay.ActiveSelf);
    }

    [Fact]
    public void The_day_ten_days_ahead_is_shown_with_two_digits()
    {
        var builder = new SceneBuilder(scene =>
        {
            var obj = scene.CreateObject("Day");
            obj.AddComponent<Datetest>().Date = obj.AddComponent<Label>();
        });
        // March has 31 days, so ten days after the 25th is 4 April: the date crosses a month and
        // needs its leading zero.
        using var host = new HeadlessHost([builder], new HeadlessOptions { Time = CourseApp.ClockAt(new DateTime(2026, 3, 25, 23, 0, 0)) });
        host.Step();
        Assert.Equal("04", host.TextOf("Day"));
    }
}
