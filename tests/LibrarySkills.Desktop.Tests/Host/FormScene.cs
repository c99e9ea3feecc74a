/*
 * Builds a form for keyboard and wheel tests and exposes its controls through one component on the
 * root. Build creates the controls and stores them in that component, which the tests look up to
 * read focus, text, scroll position and the number of sends. Its Start then gives the first field
 * focus, so typing works without a click.
 */
using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills.Desktop.Tests;

/// <summary>Two input fields, a default button that Enter presses, and a scroll view with tall content.</summary>
internal sealed class FormScene : ISceneBuilder
{
    public static readonly RectF ListRect = new(100, 1000, 880, 600);

    public void Build(Scene scene)
    {
        var form = scene.Root.AddComponent<Form>();
        form.First = Field(scene, "First", 200);
        form.Second = Field(scene, "Second", 400);

        var send = scene.CreateObject("Send", scene.Root);
        send.Rect.Set(Anchors.TopLeft, new Vector2(100, 600), new Vector2(400, 140));
        send.AddComponent<Image>().Color = Color.FromBytes(255, 122, 0);
        var button = send.AddComponent<PushButton>();
        button.OnClick.AddListener(() => form.Sent++);
        scene.Focus.DefaultButton = button;

        var list = scene.CreateObject("List", scene.Root);
        list.Rect.Set(Anchors.TopLeft, new Vector2(ListRect.X, ListRect.Y), new Vector2(ListRect.Width, ListRect.Height));
        list.AddComponent<Image>().Color = Color.FromBytes(188, 188, 188);
        form.List = list.AddComponent<ScrollView>();
        form.List.Horizontal = false;
        form.List.Inertia = false;
        var content = scene.CreateObject("Content", list);
        content.Rect.AnchorMin = new Vector2(0, 0);
        // The anchors span the list's width at its y = 0 edge, so SizeDelta adds nothing to the
        // width and sets the height: 3000 against the list's 600 leaves 2400 units to scroll.
        content.Rect.AnchorMax = new Vector2(1, 0);
        content.Rect.Pivot = new Vector2(0.5f, 0);
        content.Rect.SizeDelta = new Vector2(0, 3000);
        form.List.Content = content;
    }

    private static InputField Field(Scene scene, string name, float y)
    {
        var obj = scene.CreateObject(name, scene.Root);
        obj.Rect.Set(Anchors.TopLeft, new Vector2(100, y), new Vector2(880, 120));
        var field = obj.AddComponent<InputField>();
        field.FontSize = 44;
        return field;
    }
}

internal sealed class Form : Component
{
    public InputField? First, Second;
    public ScrollView? List;
    public int Sent;

    /// <summary>
    /// Build assigns First only after adding this component, so Start has to run later than that
    /// for the focus to be set.
    /// </summary>
    public override void Start() => First?.Focus();
}
