using System.Numerics;

namespace LibrarySkills.Platform.Tests;

/// <summary>Small scenes and helpers the tests share.</summary>
internal static class Fixtures
{
    public static HeadlessHost Host(Action<Scene> build, HeadlessOptions? options = null) =>
        new([new SceneBuilder(build)], options ?? new HeadlessOptions());

    /// <summary>An object at a fixed place (canvas units, top left corner) under the parent.</summary>
    public static ScreenObject Box(Scene scene, string name, float x, float y, float w, float h, ScreenObject? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Rect.Set(Anchors.TopLeft, new Vector2(x, y), new Vector2(w, h));
        return obj;
    }

    /// <summary>A box with an image that takes pointer hits.</summary>
    public static ScreenObject Panel(Scene scene, string name, float x, float y, float w, float h, ScreenObject? parent = null)
    {
        var obj = Box(scene, name, x, y, w, h, parent);
        obj.AddComponent<Image>();
        return obj;
    }
}

/// <summary>Writes every pointer event it receives to a shared list, with its object's name.</summary>
internal sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public List<string> Events = new();

    public void OnPointerDown(PointerEvent e) => Events.Add($"{Owner.Name} down");
    public void OnPointerUp(PointerEvent e) => Events.Add($"{Owner.Name} up");
    public void OnPointerClick(PointerEvent e) => Events.Add($"{Owner.Name} click");
    public void OnBeginDrag(PointerEvent e) => Events.Add($"{Owner.Name} begin");
    public void OnDrag(PointerEvent e) => Events.Add($"{Owner.Name} drag");
    public void OnEndDrag(PointerEvent e) => Events.Add($"{Owner.Name} end");
    public void OnDrop(PointerEvent e) => Events.Add($"{Owner.Name} drop {e.Dragged?.Name}");
}
