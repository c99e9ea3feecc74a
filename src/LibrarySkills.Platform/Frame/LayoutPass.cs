namespace LibrarySkills.Platform;

/// <summary>
/// The layout pass of a frame. Layout groups stack their children only where something changed:
/// the pass walks down the objects marked dirty (a changed text, size, child shown or hidden) and
/// skips the rest, children first so nested groups know their heights. Then the visible scroll
/// views glide and clamp.
/// </summary>
internal sealed class LayoutPass
{
    // Stacking can resize what an outer group stacks; a few rounds settle every nesting the scenes use.
    private const int MaxRounds = 4;

    private Scene? lastScene;

    public void Run(Scene scene)
    {
        if (scene != lastScene)
        {
            lastScene = scene;
            scene.Root.MarkLayoutDirty(subtree: true);
        }
        var measurer = scene.Measurer;
        for (int round = 0; round < MaxRounds && scene.Root.LayoutDirty; round++) Visit(scene.Root, measurer, all: false);
        StepScrollViews(scene);
    }

    private static void Visit(ScreenObject obj, ITextMeasurer measurer, bool all)
    {
        // A hidden object keeps its marks until it shows.
        if (!obj.ActiveSelf) return;
        all |= obj.SubtreeLayoutDirty;
        if (!all && !obj.LayoutDirty) return;
        // Cleared first: what this round moves below marks itself again for the next round.
        obj.LayoutDirty = false;
        obj.SubtreeLayoutDirty = false;
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) Visit(children[i], measurer, all);
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is VerticalLayoutGroup group) group.Layout(measurer);
    }

    private static void StepScrollViews(Scene scene)
    {
        float dt = scene.Clock.UnscaledDeltaTime;
        var views = scene.ScrollViews;
        // Later ones first: a scroll view inside another was made after it and settles before it.
        for (int i = views.Count - 1; i >= 0; i--)
            if (i < views.Count && views[i].Owner.ActiveInHierarchy) views[i].Step(dt);
    }
}
