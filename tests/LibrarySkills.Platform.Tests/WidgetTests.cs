/*
 * Checks the widgets through a headless host: a scene is built, input is sent or time is stepped,
 * and the results are read from the components, the drawn commands or the fakes for audio and
 * video. Pointer positions are given in screen pixels, while rectangles are in canvas units, so
 * tests convert between them. Listeners collect events in lists, which lets a test check their
 * number and order as well as the final state.
 */
using System.Numerics;

namespace LibrarySkills.Platform.Tests;

/// <summary>Dropdowns, sliders and layout groups driven as a learner would. Screen pixels are half canvas units.</summary>
public sealed class WidgetTests
{
    [Fact]
    public void A_dropdown_opens_on_click_selects_an_option_and_closes()
    {
        using var host = Fixtures.Host(scene =>
        {
            var d = Fixtures.Box(scene, "Question", 100, 100, 600, 100).AddComponent<Dropdown>();
            d.Options = ["First pet?", "Home town?", "Favourite book?"];
            Fixtures.Panel(scene, "Below", 100, 200, 600, 600); // under the open list
        });
        var dropdown = host.Get<Dropdown>("Question");
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);

        host.Click("Question");
        Assert.True(dropdown.IsOpen);
        Assert.Contains("Favourite book?", host.Renderer.Texts);
        // OptionRect is in canvas units and the pointer in pixels. Options are 100 high and start
        // at 200, so the third has its centre at y 450, which is pixel 225. The panel lies there
        // too, and the open list has to get the press first.
        var option = host.Scene.Canvas.CanvasToScreen(dropdown.OptionRect(2).Center);
        host.PointerDown(option);
        host.PointerUp(option);
        Assert.False(dropdown.IsOpen);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal([2], chosen);

        host.Click("Question");
        // This is 1000,1800 in canvas units, right of the dropdown and far below its list, which
        // ends at 500.
        host.PointerDown(new Vector2(500, 900)); // outside the list: closes, changes nothing
        host.PointerUp(new Vector2(500, 900));
        Assert.False(dropdown.IsOpen);
        Assert.Equal([2], chosen);
        dropdown.Value = 0;
        // An index past the end is clamped to the last option, 2. Values set from code are
        // announced just like clicked ones, hence the two further entries in the list.
        dropdown.Value = 99;
        Assert.Equal(2, dropdown.Value);
        Assert.Equal([2, 0, 2], chosen);
    }

    [Fact]
    public void A_closed_dropdown_is_drawn_as_an_input_field_with_a_downward_chevron()
    {
        using var host = Fixtures.Host(scene =>
        {
            var d = Fixtures.Box(scene, "Question", 100, 100, 600, 120).AddComponent<Dropdown>();
            d.Options = ["First pet?"];
            d.TextColor = Color.FromBytes(33, 37, 41);
        });
        host.Step();
        var frame = host.Renderer.LastFrame;

        // The box is found by its exact rectangle, and Single also fails if a second fill of that
        // size is drawn.
        var box = frame.OfType<FillRectCommand>().Single(c => c.Rect == new RectF(100, 100, 600, 120));
        Assert.Equal(24, box.CornerRadius);
        var text = frame.OfType<TextCommand>().Single(c => c.Text == "First pet?");
        // Text starts 32 units inside the left edge at 100.
        Assert.Equal(100 + 32, text.Position.X, 0.01);

        // The arrow sits inside the right padding, tinted like the text, and points down:
        // its strokes meet at the bottom centre and leave the top centre clear.
        var arrow = frame.OfType<PictureCommand>().Single();
        Assert.Equal(Color.FromBytes(33, 37, 41), arrow.Tint);
        // The box ends at 100 + 600 = 700, and the same 32 units stay free on the right.
        Assert.True(arrow.Rect.Right <= 700 - 32 + 0.01f);
        var p = arrow.Picture;
        // Alpha alone tells stroke from empty ground: near the bottom the middle is solid, at the
        // top it is clear, and the pixel at (5, 5) lies on the left stroke.
        Assert.True(p.GetPixel(p.Width / 2, p.Height - 4).A > 0.9f);
        Assert.Equal(0f, p.GetPixel(p.Width / 2, 2).A);
        Assert.True(p.GetPixel(5, 5).A > 0.9f);
    }

    /// <summary>
    /// Options are as high as the dropdown, 100 units, on a canvas 1920 high. Below: 100 + 100 =
    /// 200. Above: 1800 - 3 x 100 = 1500. Twelve options need 1200, which fits neither under 1000
    /// nor above 900, so the list starts at 1920 - 1200 = 720. Twenty-five need 2500, and the top
    /// is held at 0.
    /// </summary>
    [Theory]
    [InlineData(100, 3, 200)]    // room below: the list hangs under the dropdown
    [InlineData(1800, 3, 1500)]  // no room below: the three options stand above it
    [InlineData(900, 12, 720)]   // room on neither side: the list ends at the screen's foot
    [InlineData(900, 25, 0)]     // taller than the screen: it starts at the top
    public void The_open_list_stays_on_the_screen(float y, int options, float firstOptionTop)
    {
        using var host = Fixtures.Host(scene =>
            Fixtures.Box(scene, "Question", 100, y, 600, 100).AddComponent<Dropdown>().Options = [.. Enumerable.Range(0, options).Select(i => $"option {i}")]);
        // OptionRect gives its answer while the list is still closed, so no click or step is
        // needed.
        Assert.Equal(firstOptionTop, host.Get<Dropdown>("Question").OptionRect(0).Y);
    }

    [Fact]
    public void A_slider_follows_press_and_drag_and_tells_when_it_is_taken_and_let_go()
    {
        using var host = Fixtures.Host(scene => Fixtures.Box(scene, "Scrub", 0, 100, 1000, 80).AddComponent<Slider>());
        var slider = host.Get<Slider>("Scrub");
        var log = new List<string>();
        // The value and the pressed state are read inside the listeners, so both must be up to
        // date before the events are raised.
        slider.OnPointerDown.AddListener(() => log.Add($"down {slider.Value:0.00} pressed={slider.IsPressed}"));
        slider.OnPointerUp.AddListener(() => log.Add($"up {slider.Value:0.00} pressed={slider.IsPressed}"));

        // The middle of the slider is at 100 + 80 / 2 = 140 units, halved for pixels.
        float y = 140 * 0.5f;
        host.PointerDown(new Vector2(125, y));   // 250 units: a quarter
        host.PointerMove(new Vector2(375, y));   // 750 units
        host.PointerMove(new Vector2(900, y));   // beyond the end: clamped
        host.PointerUp(new Vector2(900, y));
        // The two moves add nothing to the log; these events mark only the start and end of a
        // drag. Pixel 900 is 1800 units, past the 1000 of the slider, so the value stops at 1.
        Assert.Equal(["down 0.25 pressed=True", "up 1.00 pressed=False"], log);
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void A_vertical_layout_group_stacks_visible_children_and_follows_shown_and_hidden_ones()
    {
        using var host = Fixtures.Host(scene =>
        {
            var list = Fixtures.Box(scene, "List", 0, 0, 500, 100);
            var group = list.AddComponent<VerticalLayoutGroup>();
            group.Spacing = 10;
            group.Padding = new Padding(20, 30, 20, 40);
            group.FitHeight = true;
            // Children are made 10 wide but come out 460, as the group gives them its 500 less 20
            // at either side. Their own heights are kept.
            foreach (var (name, h) in new[] { ("A", 100f), ("B", 50f), ("C", 70f) })
                Fixtures.Box(scene, name, 0, 0, 10, h, list);
        });
        host.Step();
        Assert.Equal(new RectF(20, 30, 460, 100), host.Find("List/A").Rect.WorldRect);
        Assert.Equal(new RectF(20, 140, 460, 50), host.Find("List/B").Rect.WorldRect);
        Assert.Equal(new RectF(20, 200, 460, 70), host.Find("List/C").Rect.WorldRect);
        // Fitted height: 30 + 100 + 10 + 50 + 10 + 70 + 40 = 310, in place of the 100 the list was
        // made with.
        Assert.Equal(310, host.Find("List").Rect.WorldRect.Height);

        // A hidden child gives up its spacing along with its height: C moves up by 60 to 140 and
        // the list shrinks to 250.
        host.Find("List/B").SetActive(false);
        host.Step();
        Assert.Equal(140, host.Find("List/C").Rect.WorldRect.Y);
        Assert.Equal(250, host.Find("List").Rect.WorldRect.Height);
    }

    [Fact]
    public void Rebuild_lays_out_at_once_and_labels_can_get_the_height_of_their_text()
    {
        using var host = Fixtures.Host(scene =>
        {
            var list = Fixtures.Box(scene, "List", 0, 0, 80, 1000);
            var group = list.AddComponent<VerticalLayoutGroup>();
            group.ChildControlHeight = true;
            var label = Fixtures.Box(scene, "Text", 0, 0, 0, 10, list).AddComponent<Label>();
            label.FontSize = 20; // 10 units a character: "aaaa bbbb" (90) wraps into two lines at width 80
            label.Text = "aaaa bbbb";
            Fixtures.Box(scene, "After", 0, 0, 0, 10, list);
        });
        // No step has run yet, so the layout has to come from this call alone.
        host.Get<VerticalLayoutGroup>("List").Rebuild();
        // Two lines of 1.3 x 20 = 26 replace the label's own height of 10, and the next child
        // starts right under them.
        Assert.Equal(52, host.Find("List/Text").Rect.WorldRect.Height, 3);
        Assert.Equal(52, host.Find("List/After").Rect.WorldRect.Y, 3);
    }

    [Fact]
    public void Animator_keeps_boolean_parameters_and_tells_of_changes()
    {
        using var host = Fixtures.Host(scene => scene.CreateObject("Banner").AddComponent<Animator>());
        var animator = host.Get<Animator>("Banner");
        var changed = new List<string>();
        animator.OnParameterChanged.AddListener(changed.Add);
        // A parameter that was never set reads as false.
        Assert.False(animator.GetBool("Show"));
        animator.SetBool("Show", true);
        animator.SetBool("Show", true);
        animator.SetBool("Show", false);
        // Three calls give two events: setting the value it already has is not announced.
        // Listeners get the parameter's name and must ask for the value.
        Assert.Equal(["Show", "Show"], changed);
    }

    [Fact]
    public void A_new_clip_on_an_audio_player_cuts_off_the_old_one()
    {
        using var host = Fixtures.Host(scene => scene.CreateObject("Sound").AddComponent<AudioPlayer>());
        var player = host.Get<AudioPlayer>("Sound");
        player.PlayClip(new AudioClip("right"));
        player.PlayClip(new AudioClip("task done"));
        Assert.True(player.IsPlaying);
        player.Stop();
        // The order matters: the old clip is stopped before the new one starts, so the two never
        // sound together.
        Assert.Equal(["play right", "stop right", "play task done", "stop task done"], host.Audio.Events);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Video_playback_loads_the_address_and_keeps_the_target_on_the_latest_frame()
    {
        using var host = Fixtures.Host(scene =>
        {
            var obj = scene.CreateObject("Video");
            var playback = obj.AddComponent<VideoPlayback>();
            playback.Url = "file:///videos/v1.mp4";
            playback.Target = obj.AddComponent<Image>();
        });
        var playback = host.Get<VideoPlayback>("Video");
        playback.Play();
        host.Advance(1);
        var player = Assert.Single(host.Videos.Players);
        // One player gets one load and one play, however many frames pass in the second that was
        // advanced.
        Assert.Equal(["load file:///videos/v1.mp4", "play"], player.Calls);
        Assert.True(playback.Frame >= 29);
        // The target must show the very picture object the player holds, not an equal one.
        Assert.Same(player.CurrentPicture, host.Get<Image>("Video").Picture);
        playback.Pause();
        long frame = playback.Frame;
        host.Advance(1);
        // Time goes on after the pause, but the frame may not.
        Assert.Equal(frame, playback.Frame);
        Assert.True(playback.IsPaused);
    }
}
