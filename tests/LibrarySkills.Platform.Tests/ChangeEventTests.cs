/*
 * Runs one test over a table of setters to check that events and the scene's change version move
 * together. Each table entry takes a freshly built host and returns three actions: subscribe to
 * the event, set the present value, set a different one. Names feeds the table's keys to the
 * theory, which looks the entry up again and runs the actions in that order. To cover another
 * setter, add an entry, and add its widget to Build if the scene lacks it.
 */
using System.Numerics;

namespace LibrarySkills.Platform.Tests;

/// <summary>
/// What a change tells: every setter the look follows raises its event once for a new value and
/// marks the frame changed, and a setter given the value it already has does neither.
/// </summary>
public sealed class ChangeEventTests
{
    /// <summary>Subscribes a counter, sets the value it already has, sets a new one.</summary>
    public sealed record Setter(Action<Action> Subscribe, Action SetSame, Action SetNew);

    /// <summary>
    /// The entries are functions of the host because the widgets they act on exist only once a test
    /// has built its scene.
    /// </summary>
    private static readonly Dictionary<string, Func<HeadlessHost, Setter>> Setters = new()
    {
        ["label text"] = h => OnLabel(h, l => l.Text = l.Text, l => l.Text = "Other"),
        ["label colour"] = h => OnLabel(h, l => l.Color = l.Color, l => l.Color = Color.FromBytes(255, 0, 0)),
        ["label size"] = h => OnLabel(h, l => l.FontSize = l.FontSize, l => l.FontSize = 64),
        ["label alignment"] = h => OnLabel(h, l => l.Alignment = l.Alignment, l => l.Alignment = TextAlign.MiddleCenter),
        ["image colour"] = h => OnImage(h, i => i.Color = i.Color, i => i.Color = Color.FromBytes(0, 0, 255)),
        ["image picture"] = h => OnImage(h, i => i.Picture = i.Picture, i => i.Picture = new Picture(2, 2)),
        ["toggle state"] = h =>
        {
            var t = h.Get<Toggle>("Toggle");
            return new(a => t.StateChanged.AddListener(_ => a()), () => t.IsOn = t.IsOn, () => t.IsOn = !t.IsOn);
        },
        ["toggle state without notification"] = h =>
        {
            var t = h.Get<Toggle>("Toggle");
            // The silent setter still has to raise StateChanged, the event the look follows;
            // otherwise the box would go on showing the old state.
            return new(a => t.StateChanged.AddListener(_ => a()), () => t.SetIsOnWithoutNotify(t.IsOn), () => t.SetIsOnWithoutNotify(!t.IsOn));
        },
        ["button interactable"] = h =>
        {
            var b = h.Get<PushButton>("Button");
            // Setting true counts as the same value only because Build leaves the button
            // interactable; the shown object below relies on its starting state likewise.
            return new(a => b.InteractableChanged.AddListener(_ => a()), () => b.Interactable = true, () => b.Interactable = false);
        },
        ["object shown or hidden"] = h =>
        {
            var o = h.Find("Label");
            return new(a => o.ActiveChanged.AddListener(_ => a()), () => o.SetActive(true), () => o.SetActive(false));
        },
        ["scroll position"] = h =>
        {
            var v = h.Get<ScrollView>("View");
            // Relies on a new view resting at 1, so that only the move to 0 is a change.
            return new(a => v.OnValueChanged.AddListener(_ => a()), () => v.VerticalNormalizedPosition = 1, () => v.VerticalNormalizedPosition = 0);
        },
        ["canvas size"] = h => new(a => h.Scene.Canvas.Resized.AddListener(a),
            () => h.Device.ScreenWidth = h.Device.ScreenWidth, () => h.Device.ScreenWidth = 600),
    };

    /// <summary>
    /// Only the names are passed as test data, which keeps the cases readable and leaves the
    /// delegates in the table.
    /// </summary>
    public static TheoryData<string> Names => new(Setters.Keys);

    private static Setter OnLabel(HeadlessHost h, Action<Label> same, Action<Label> changed)
    {
        var l = h.Get<Label>("Label");
        // The label's own AddListener serves as the subscribe action, while the other two are
        // wrapped so that they run when called, not when the entry is built.
        return new(l.Changed.AddListener, () => same(l), () => changed(l));
    }

    private static Setter OnImage(HeadlessHost h, Action<Image> same, Action<Image> changed)
    {
        var i = h.Get<Image>("Image");
        return new(i.Changed.AddListener, () => same(i), () => changed(i));
    }

    private static HeadlessHost Build() => Fixtures.Host(scene =>
    {
        Fixtures.Box(scene, "Label", 0, 0, 400, 100).AddComponent<Label>().Text = "Some text";
        Fixtures.Panel(scene, "Image", 0, 100, 400, 100);
        Fixtures.Panel(scene, "Toggle", 0, 200, 400, 100).AddComponent<Toggle>();
        Fixtures.Panel(scene, "Button", 0, 300, 400, 100).AddComponent<PushButton>();
        // The content is 600 high in a view of 200, which leaves 400 units to scroll; without that
        // room the scroll position could not change.
        var view = Fixtures.Box(scene, "View", 0, 400, 400, 200);
        var content = Fixtures.Box(scene, "Content", 0, 0, 400, 600, view);
        view.AddComponent<ScrollView>().Content = content;
    });

    [Theory]
    [MemberData(nameof(Names))]
    public void A_setter_given_its_value_changes_nothing_and_a_new_value_marks_the_frame_and_notifies_once(string name)
    {
        using var host = Build();
        // The first step settles what building the scene changed, so the version read below moves
        // only through the setter under test.
        host.Step();
        var setter = Setters[name](host);
        int raised = 0;
        setter.Subscribe(() => raised++);
        int version = host.Scene.ChangeVersion;

        setter.SetSame();
        // A step follows each setter so that a change raised late, during the frame, is counted
        // too.
        host.Step();
        Assert.Equal(0, raised);
        Assert.Equal(version, host.Scene.ChangeVersion);

        setter.SetNew();
        host.Step();
        Assert.Equal(1, raised);
        Assert.NotEqual(version, host.Scene.ChangeVersion);

        // Frames after it, with nothing new, stay unchanged.
        version = host.Scene.ChangeVersion;
        host.Step(3);
        Assert.Equal(1, raised);
        Assert.Equal(version, host.Scene.ChangeVersion);
    }
}
