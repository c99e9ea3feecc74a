using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace LibrarySkills.Platform;

/// <summary>
/// The components that override Update, in tree order, rebuilt only when the tree's structure
/// changes, so an idle frame does not walk thousands of objects.
/// </summary>
internal sealed class UpdateList
{
    private static readonly ConcurrentDictionary<Type, bool> OverridesUpdate = new();
    private Component[] items = [];
    private int builtVersion = -1;

    public void Run(Scene scene)
    {
        if (builtVersion != scene.StructureVersion) Rebuild(scene);
        // A snapshot: components created or destroyed during Update take effect next frame.
        var snapshot = items;
        foreach (var c in snapshot)
        {
            if (c.IsDestroyed || !c.Enabled || !c.Started || !c.Owner.ActiveInHierarchy) continue;
            // One failing component does not cost the others their step.
            try { c.RunUpdate(); }
            catch (Exception ex) when (scene.Report(ex)) { }
        }
    }

    private void Rebuild(Scene scene)
    {
        var list = new List<Component>();
        Collect(scene.Root, list);
        items = list.ToArray();
        builtVersion = scene.StructureVersion;
    }

    private static void Collect(ScreenObject obj, List<Component> list)
    {
        foreach (var c in obj.ComponentList)
        {
            var type = c.GetType();
            if (!OverridesUpdate.TryGetValue(type, out var overrides)) OverridesUpdate[type] = overrides = HasOwnUpdate(type);
            if (overrides) list.Add(c);
        }
        foreach (var child in obj.ChildList) Collect(child, list);
    }

    private static bool HasOwnUpdate([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type) =>
        type.GetMethod(nameof(Component.Update), BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
