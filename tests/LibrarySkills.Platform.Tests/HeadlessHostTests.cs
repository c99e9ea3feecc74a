/*
 * Checks the headless host itself: finding and clicking objects by path, the frame clock, the back
 * key, scene loading, and the order in which components awake, start and update. Tests build a
 * small scene, run frames with Step or Advance, and compare exact messages or call lists. Loader
 * and Spawner write to static lists that outlive a host, so a test using one clears its list
 * before it builds a scene.
 */
namespace LibrarySkills.Platform.Tests;

public sealed class HeadlessHostTests
{
    /// <summary>
    /// Inner is switched on itself but sits under an object that is off. Cover is made after
    /// Covered and spans 550 to 750, so it lies over Covered's centre at 650.
    /// </summary>
    private static HeadlessHost Menu() => Fixtures.Host(scene =>
    {
        var main = scene.CreateObject("Main");
        var menu = scene.CreateObject("Menu", main);
        Fixtures.Panel(scene, "Login", 0, 0, 400, 100, menu).AddComponent<PushButton>();
        Fixtures.Panel(scene, "Register", 0, 200, 400, 100, menu).AddComponent<PushButton>();
        var hidden = scene.CreateObject("Hidden", main);
        hidden.SetActive(false);
        Fixtures.Panel(scene, "Inner", 0, 400, 400, 100, hidden).AddComponent<PushButton>();
        Fixtures.Panel(scene, "Covered", 0, 600, 400, 100, main).AddComponent<PushButton>();
        Fixtures.Panel(scene, "Cover", 0, 550, 400, 200, main);
    });

    /// <summary>
    /// The cases miss at the last step, at the first step, and below an object without children.
    /// The whole message is compared, so a change to the host's wording must be made here too.
    /// </summary>
    [Theory]
    [InlineData("Main/Menu/Logn", "The nearest existing path is \"Main/Menu\"; its children are: Login, Register.")]
    [InlineData("Nope/Login", "The nearest existing path is the scene root; its children are: Main.")]
    [InlineData("Main/Menu/Login/Icon", "The nearest existing path is \"Main/Menu/Login\"; its children are: none.")]
    public void Finding_a_missing_path_names_the_nearest_one(string path, string hint)
    {
        using var host = Menu();
        var ex = Assert.Throws<InvalidOperationException>(() => host.Find(path));
        Assert.Equal($"No object at \"{path}\". {hint}", ex.Message);
    }

    /// <summary>
    /// The first message names the parent that is off, not Inner, whose own switch is on. The
    /// second names the object that would take the hit at the centre.
    /// </summary>
    [Theory]
    [InlineData("Main/Hidden/Inner", "\"Main/Hidden/Inner\" is hidden: \"Main/Hidden\" is switched off.")]
    [InlineData("Main/Covered", "\"Main/Covered\" is covered by \"Main/Cover\" at its centre.")]
    public void Clicking_what_the_learner_cannot_touch_fails_with_the_reason(string path, string message)
    {
        using var host = Menu();
        var ex = Assert.Throws<InvalidOperationException>(() => host.Click(path));
        Assert.Equal(message, ex.Message);
    }

    [Fact]
    public void Same_named_siblings_are_told_apart_by_an_index()
    {
        using var host = Menu();
        var copy = ScreenObject.Instantiate(host.Find("Main/Menu/Login"));
        // Set by hand so that both siblings surely share a name, whatever name the copy was given.
        // The copy comes after the first Login, hence index 1, while a path without an index finds
        // index 0.
        copy.Name = "Login";
        Assert.Same(copy, host.Find("Main/Menu/Login[1]"));
        Assert.Same(host.Scene.Find("Main/Menu/Login"), host.Find("Main/Menu/Login[0]"));
    }

    /// <summary>
    /// Notes the number of each frame in which Update sees the back key down.
    /// </summary>
    private sealed class BackWatcher : Component
    {
        public readonly List<long> Frames = new();
        public override void Update()
        {
            if (Services.Device.BackKeyDown) Frames.Add(Clock.FrameCount);
        }
    }

    /// <summary>
    /// Two frames run before the press and two after it. The list must hold frame 3 alone, so the
    /// key shows neither late nor for a second frame.
    /// </summary>
    [Fact]
    public void The_back_key_is_down_during_the_one_frame_it_was_pressed()
    {
        using var host = Fixtures.Host(scene => scene.CreateObject("Menu").AddComponent<BackWatcher>());
        host.Step(2);
        host.PressBack();
        host.Step(2);
        Assert.Equal([3L], host.Get<BackWatcher>("Menu").Frames);
    }

    private sealed class Loader : Component
    {
        /// <summary>
        /// Static, because the loaders of both scenes must write to one list in order and the first
        /// is destroyed on the way.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Tag = "";
        public override void Awake() => Calls.Add("awake " + Tag);
        public override void Start() => Calls.Add("start " + Tag);
        public override void OnDestroy() => Calls.Add("destroy " + Tag);
        public void Next() { Calls.Add("load asked"); Services.Scenes.LoadScene(1); }
    }

    /// <summary>
    /// "load asked" comes before "destroy opening", so LoadScene only notes the request and the
    /// running call finishes first. The old scene is destroyed before the new one awakes. With two
    /// builders the valid indexes are 0 and 1, so 2 throws.
    /// </summary>
    [Fact]
    public void Loading_a_scene_by_index_replaces_the_scene_at_the_end_of_the_frame()
    {
        Loader.Calls.Clear();
        using var host = new HeadlessHost(
            new SceneBuilder(s => s.CreateObject("Opening").AddComponent<Loader>().Tag = "opening"),
            new SceneBuilder(s => s.CreateObject("Main").AddComponent<Loader>().Tag = "main"));
        host.Step();
        var opening = host.Get<Loader>("Opening");
        opening.Invoke(opening.Next, 5);
        host.Advance(5);
        Assert.Equal(1, host.Runner.ActiveSceneIndex);
        Assert.NotNull(host.Scene.Find("Main"));
        Assert.Null(host.Scene.Find("Opening"));
        host.Step();
        Assert.Equal(["awake opening", "start opening", "load asked", "destroy opening", "awake main", "start main"], Loader.Calls);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runner.LoadScene(2));
    }

    private sealed class Spawner : Component
    {
        public static readonly List<string> Calls = new();
        public string Tag = "";
        public override void Awake() => Calls.Add("awake " + Tag);
        public override void Start() => Calls.Add("start " + Tag);
        public override void Update() => Calls.Add("update " + Tag);
    }

    /// <summary>
    /// Awake runs inside AddComponent, before the caller can set Tag, so it logs an empty tag ahead
    /// of "added". Start waits for the next frame and sees "late". In a scene builder, by contrast,
    /// Awake already sees the tag.
    /// </summary>
    [Fact]
    public void Components_added_at_run_time_awake_at_once_and_start_before_their_first_update()
    {
        Spawner.Calls.Clear();
        using var host = Fixtures.Host(scene => scene.CreateObject("Holder"));
        host.Step();
        var late = host.Find("Holder").AddComponent<Spawner>();
        Spawner.Calls.Add("added");
        late.Tag = "late";
        host.Step();
        Assert.Equal(["awake ", "added", "start late", "update late"], Spawner.Calls);
    }

    /// <summary>
    /// Four frames run but two update: the second frame has the parent off and the third has the
    /// component disabled. Start is logged once, so switching back on does not start the component
    /// again.
    /// </summary>
    [Fact]
    public void Update_runs_only_while_the_object_is_visible_with_its_parents_and_the_component_is_enabled()
    {
        Spawner.Calls.Clear();
        using var host = Fixtures.Host(scene =>
        {
            var parent = scene.CreateObject("Parent");
            scene.CreateObject("Child", parent).AddComponent<Spawner>().Tag = "child";
        });
        host.Step();
        host.Find("Parent").SetActive(false);
        host.Step();
        Assert.False(host.Find("Parent/Child").ActiveInHierarchy);
        Assert.True(host.Find("Parent/Child").ActiveSelf);
        host.Find("Parent").SetActive(true);
        host.Get<Spawner>("Parent/Child").Enabled = false;
        host.Step();
        host.Get<Spawner>("Parent/Child").Enabled = true;
        host.Step();
        Assert.Equal(["awake child", "start child", "update child", "update child"], Spawner.Calls);
    }

    /// <summary>
    /// Two seconds at 50 frames a second make 100 frames of 0.02 s. Real time is compared to nine
    /// decimals, so rounding errors must not build up over the frames.
    /// </summary>
    [Fact]
    public void Advance_runs_whole_frames_at_the_fixed_rate_without_the_wall_clock()
    {
        using var host = Fixtures.Host(_ => { }, new HeadlessOptions { FrameRate = 50 });
        host.Advance(2);
        Assert.Equal(100, host.Clock.FrameCount);
        Assert.Equal(2.0, host.Clock.RealTime, 9);
        Assert.Equal(0.02f, host.Clock.UnscaledDeltaTime);
    }
}
