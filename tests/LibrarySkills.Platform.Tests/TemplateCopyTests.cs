/*
 * Checks what ScreenObject.Instantiate carries over when it copies an object with its children and
 * components, and what Destroy stops. The small components declared here hold fields of different
 * kinds or record their own lifecycle calls. A test builds a template in a scene, instantiates it,
 * and then compares or changes copy and template to see which state is shared. References to
 * things inside the template must lead into the copy, while references to things outside it stay
 * as they are.
 */
namespace LibrarySkills.Platform.Tests;

public sealed class TemplateCopyTests
{
    private sealed class Answer : Component
    {
        /// <summary>
        /// Static, so that template and copy write to one list and an Awake that runs during
        /// Instantiate can be read afterwards. Build must empty it because it outlives a test.
        /// </summary>
        public static readonly List<string> Calls = new();
        public int Number;
        public List<string> Notes = new();
        public int[] Scores = [1, 2];
        public Label? Caption;          // inside the template: must point at the copy's label
        public ScreenObject? Board;     // outside the template: stays shared
        /// <summary>
        /// Private, to show that copying reaches fields that other classes cannot see.
        /// </summary>
        private int secret;
        public int Secret { get => secret; set => secret = value; }

        /// <summary>
        /// Logs field values on purpose: they show whether the copied fields were already set when
        /// Awake ran.
        /// </summary>
        public override void Awake() => Calls.Add($"awake {Number} caption={Caption?.Owner.Name}");
        public override void Start() => Calls.Add($"start {Number}");
        public void Chosen() => Notes.Add("chosen");
    }

    private static HeadlessHost Build()
    {
        Answer.Calls.Clear();
        return Fixtures.Host(scene =>
        {
            var board = scene.CreateObject("Board");
            var template = scene.CreateObject("Template", board);
            // The template stays inactive, and the copy takes over that state, so its Start does
            // not run until the test activates it.
            template.SetActive(false);
            var answer = template.AddComponent<Answer>();
            var caption = scene.CreateObject("Caption", template).AddComponent<Label>();
            caption.Text = "template";
            scene.CreateObject("Off", template).AddComponent<Label>().Enabled = false;
            var button = template.AddComponent<PushButton>();
            // The listener is bound to this one component. In a copy it has to be bound to the
            // copied component instead.
            button.OnClick.AddListener(answer.Chosen);
            answer.Number = 7;
            answer.Caption = caption;
            answer.Board = board;
            answer.Secret = 42;
            answer.Notes.Add("from template");
        });
    }

    [Fact]
    public void A_copy_carries_its_components_with_references_into_the_copy_and_no_shared_state()
    {
        using var host = Build();
        host.Step();
        // Drops whatever the template logged while the scene was set up, so the entries below
        // belong to the copy.
        Answer.Calls.Clear();

        var template = host.Find("Board/Template");
        var copy = ScreenObject.Instantiate(template, host.Find("Board"));
        var original = template.GetComponent<Answer>()!;
        var copied = copy.GetComponent<Answer>()!;

        // Awake at once, with the copied fields in place; Start waits for the next frame.
        Assert.Equal(["awake 7 caption=Caption"], Answer.Calls);
        Assert.NotSame(original, copied);
        Assert.False(copy.ActiveSelf);
        Assert.Equal("Template(Clone)", copy.Name);
        Assert.False(copy.Find("Off")!.GetComponent<Label>()!.Enabled);
        Assert.Equal(42, copied.Secret);
        Assert.Same(copy.Find("Caption")!.GetComponent<Label>(), copied.Caption);
        Assert.Equal("template", copied.Caption!.Text);
        Assert.Same(original.Board, copied.Board);

        // Changes the list, the array and the label in place, since a shared instance would show
        // the change in the template as well: Scores[0] would read 99 there instead of 1.
        copied.Notes.Add("copy only");
        copied.Scores[0] = 99;
        copied.Caption.Text = "copy";
        Assert.Equal(["from template"], original.Notes);
        Assert.Equal(1, original.Scores[0]);
        Assert.Equal("template", original.Caption!.Text);

        // The copied button's listener calls the copy's component, not the template's.
        copy.SetActive(true);
        host.Click(copy.Path);
        Assert.Equal(["from template", "copy only", "chosen"], copied.Notes);
        Assert.Equal(["from template"], original.Notes);
        // The second entry appears only now, after the copy was activated and clicked, and the
        // template adds none of its own.
        Assert.Equal(["awake 7 caption=Caption", "start 7"], Answer.Calls);
    }

    private sealed class Hints : Component
    {
        /// <summary>
        /// ByField has an instance as soon as the component is constructed, which copying can fill.
        /// Later starts as null, so a new component offers nothing to fill.
        /// </summary>
        public Dictionary<string, Label> ByField = [];
        public List<string>? Later;
    }

    [Fact]
    public void A_copy_fills_the_collections_its_constructor_made_and_refuses_one_it_did_not()
    {
        using var host = Fixtures.Host(scene =>
        {
            var template = scene.CreateObject("Form");
            var hints = template.AddComponent<Hints>();
            hints.ByField["email"] = scene.CreateObject("EmailHint", template).AddComponent<Label>();
        });
        var template = host.Find("Form");
        // Later is still null here, so this copy succeeds; the same template is refused below once
        // the field holds a list.
        var copy = ScreenObject.Instantiate(template);
        var copied = copy.GetComponent<Hints>()!;
        Assert.NotSame(template.GetComponent<Hints>()!.ByField, copied.ByField);
        // The dictionary's values are translated too: the label under "email" is the one inside
        // the copy.
        Assert.Same(copy.Find("EmailHint")!.GetComponent<Label>(), copied.ByField["email"]);

        // A list handed to the component after it was made has no fresh one in the copy to fill:
        // made here from its type it would need reflection a natively compiled app lacks.
        template.GetComponent<Hints>()!.Later = ["a"];
        var refused = Assert.Throws<InvalidOperationException>(() => ScreenObject.Instantiate(template));
        Assert.Contains("Hints.Later", refused.Message);
    }

    [Fact]
    public void Copies_of_toggles_join_the_group_outside_the_template()
    {
        using var host = Fixtures.Host(scene =>
        {
            var group = scene.CreateObject("Group").AddComponent<ToggleGroup>();
            var template = Fixtures.Panel(scene, "Choice", 0, 0, 200, 100);
            template.AddComponent<Toggle>().Group = group;
        });
        var template = host.Find("Choice");
        var copy = ScreenObject.Instantiate(template);
        var group = host.Get<ToggleGroup>("Group");
        // The group lies outside the template, so the copied toggle keeps the reference to it and
        // is counted beside the original.
        Assert.Equal(2, group.Toggles.Count);
        template.GetComponent<Toggle>()!.IsOn = true;
        // Switching the copy on must switch the template's toggle off, which proves that the copy
        // takes part in the group and is not merely listed.
        copy.GetComponent<Toggle>()!.IsOn = true;
        Assert.False(template.GetComponent<Toggle>()!.IsOn);
    }

    [Fact]
    public void Destroying_a_copy_calls_OnDestroy_and_stops_its_calls_and_routines()
    {
        using var host = Fixtures.Host(scene => scene.CreateObject("Template").AddComponent<Ticker>());
        var copy = ScreenObject.Instantiate(host.Find("Template"));
        var ticker = copy.GetComponent<Ticker>()!;
        // Begin is called on the copy alone, so the template's Ticker schedules nothing.
        ticker.Begin();
        host.Step(3);
        // Taken as a starting value instead of a fixed number because two sources add to it, and
        // only a change after Destroy matters.
        int ticks = ticker.Ticks;
        ScreenObject.Destroy(copy);
        host.Step(30);
        Assert.True(ticker.Destroyed);
        Assert.Equal(ticks, ticker.Ticks);
        Assert.True(copy.IsDestroyed);
        // The template is the one object left under the root, so the copy was really removed from
        // the scene.
        Assert.Single(host.Scene.Root.Children);
    }

    private sealed class Ticker : Component
    {
        public int Ticks;
        public bool Destroyed;

        public void Begin()
        {
            // The timed call and the routine raise the same counter, so either of them left
            // running after Destroy would change it.
            InvokeRepeating(() => Ticks++, 0, 0.01f);
            StartRoutine(Loop());
        }

        private IEnumerator<Wait?> Loop()
        {
            while (true) { Ticks++; yield return null; }
        }

        public override void OnDestroy() => Destroyed = true;
    }
}
