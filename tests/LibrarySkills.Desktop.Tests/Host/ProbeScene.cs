/*
 * Lays out a screen whose colours and rectangles are public constants, so that window tests can
 * work out where to sample a capture and which colour to expect there. Build places the objects by
 * name for tests to find, change or hide, and puts one probe on the root that gathers the counts.
 * Clicks come from the button's listener, presses from a second component on the same object, and
 * back keys from the probe's own Update.
 */
using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills.Desktop.Tests;

/// <summary>
/// A small screen for the window tests: an orange button and a grey block in known places, a
/// line of text with typographic characters, a focused input field, and a probe that counts
/// clicks, presses and back keys.
/// </summary>
internal sealed class ProbeScene : ISceneBuilder
{
    public static readonly Color Paper = Color.FromBytes(248, 246, 242);
    public static readonly Color Orange = Color.FromBytes(255, 122, 0);
    public static readonly Color Grey = Color.FromBytes(188, 188, 188);
    public static readonly Color Ink = Color.FromBytes(33, 37, 41);

    /// <summary>
    /// Canvas units from the top left corner, not pixels; tests apply the canvas scale and the
    /// viewport's offset before sampling.
    /// </summary>
    public static readonly RectF ReadyRect = new(100, 200, 400, 200);
    public static readonly RectF WaitingRect = new(580, 200, 400, 200);
    public static readonly RectF TitleRect = new(100, 500, 880, 120);
    public static readonly RectF FieldRect = new(100, 700, 880, 120);
    public const string TitleText = "Library \u201CSkills\u201D \u2014 caf\u00E9";
    public const float TitleSize = 64;

    public void Build(Scene scene)
    {
        var background = scene.CreateObject("Background", scene.Root);
        // The background fills the canvas, so hiding a block uncovers Paper, which tests rely on.
        background.Rect.SetFill();
        background.AddComponent<Image>().Color = Paper;

        var ready = Block(scene, "Ready", ReadyRect, Orange);
        var probe = scene.Root.AddComponent<Probe>();
        ready.AddComponent<PushButton>().OnClick.AddListener(() => probe.Clicks++);
        ready.AddComponent<PressProbe>().Probe = probe;

        Block(scene, "Waiting", WaitingRect, Grey);

        var title = Place(scene, "Title", TitleRect);
        var label = title.AddComponent<Label>();
        label.Text = TitleText;
        label.FontSize = TitleSize;
        label.Color = Ink;
        label.Alignment = TextAlign.UpperLeft;

        var field = Place(scene, "Field", FieldRect);
        probe.Field = field.AddComponent<InputField>();
        probe.Field.FontSize = 44;
    }

    private static ScreenObject Block(Scene scene, string name, RectF rect, Color color)
    {
        var obj = Place(scene, name, rect);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        // Rounding clears only the corners, so tests sample at the centre, 200 units from the
        // sides and 100 from top and bottom.
        image.CornerRadius = 40;
        return obj;
    }

    /// <summary>
    /// Other test scenes call this too; the object comes back bare, and the caller adds what makes
    /// it visible.
    /// </summary>
    internal static ScreenObject Place(Scene scene, string name, RectF rect)
    {
        var obj = scene.CreateObject(name, scene.Root);
        obj.Rect.Set(Anchors.TopLeft, new Vector2(rect.X, rect.Y), new Vector2(rect.Width, rect.Height));
        return obj;
    }
}

internal sealed class Probe : Component
{
    public int Clicks;
    public int Presses;
    public int BackKeys;
    public InputField? Field;

    public override void Start() => Field?.Focus();

    public override void Update()
    {
        if (Services.Device.BackKeyDown) BackKeys++;
    }
}

internal sealed class PressProbe : Component, IPointerDownHandler
{
    public Probe? Probe;

    /// <summary>
    /// Counts as the pointer goes down, apart from the button's click. Probe must be set before the
    /// first press, which Build does as it adds this component.
    /// </summary>
    public void OnPointerDown(PointerEvent e) => Probe!.Presses++;
}
