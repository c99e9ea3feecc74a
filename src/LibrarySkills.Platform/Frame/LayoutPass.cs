namespace LibrarySkills.Platform;

/// <summary>
/// The layout pass of a frame, over visible objects only: layout groups stack their children when
/// the tree changed (children first, so nested groups know their heights), scroll views glide and clamp.
/// </summary>
internal sealed class LayoutPass
{
    private int groupsVersion = -1;
    private Scene? lastScene;

    public void Run(Scene scene)
    {
        bool relayout = scene != lastScene || scene.ActivityVersion != groupsVersion;
        lastScene = scene;
        groupsVersion = scene.ActivityVersion;
        Visit(scene.Root, scene, relayout, scene.Clock.UnscaledDeltaTime);
    }

    private static void Visit(ScreenObject obj, Scene scene, bool relayout, float dt)
    {
        if (!obj.ActiveSelf) return;
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) Visit(children[i], scene, relayout, dt);
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (relayout && comps[i] is VerticalLayoutGroup group) group.Layout(scene.Measurer);
            else if (comps[i] is ScrollView view) view.Step(dt);
        }
    }
}
