using System.Collections;
using System.Reflection;

namespace LibrarySkills.Platform;

/// <summary>
/// Deep copy of a subtree: objects, layout, and components with their fields. References to objects
/// and components inside the subtree point at the copies; collections and widget notifications are
/// copied so the copy shares no state with the template; anything else is shared as it is.
/// </summary>
internal sealed class ObjectCopier
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    public static ScreenObject Copy(ScreenObject template, ScreenObject parent)
    {
        var copier = new ObjectCopier();
        var pairs = new List<(Component From, Component To)>();
        var root = copier.CopyTree(template, parent, pairs);
        root.Name = template.Name + "(Clone)";
        foreach (var (from, to) in pairs) copier.CopyFields(from, to);
        foreach (var (_, to) in pairs) to.AfterCopy();
        foreach (var (_, to) in pairs) to.Scene.ComponentCreated(to);
        return root;
    }

    private ScreenObject CopyTree(ScreenObject template, ScreenObject parent, List<(Component, Component)> pairs)
    {
        var copy = parent.Scene.CreateObject(template.Name, parent);
        copy.SetActive(template.ActiveSelf);
        copy.Rect.CopyFrom(template.Rect);
        map[template] = copy;
        map[template.Rect] = copy.Rect;
        foreach (var component in template.ComponentList)
        {
            var fresh = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.AttachComponent(fresh);
            fresh.Enabled = component.Enabled;
            map[component] = fresh;
            pairs.Add((component, fresh));
        }
        foreach (var child in template.ChildList) CopyTree(child, copy, pairs);
        return copy;
    }

    private void CopyFields(Component from, Component to)
    {
        for (var type = from.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
            foreach (var field in type.GetFields(InstanceFields))
            {
                if (field.IsDefined(typeof(NotCopiedAttribute))) continue;
                field.SetValue(to, Remap(field.GetValue(from)));
            }
    }

    private object? Remap(object? value)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case ScreenObject or Component or RectLayout: return map.TryGetValue(value, out var copy) ? copy : value;
            case UiEvent e:
                var ev = new UiEvent();
                foreach (var l in e.Listeners) ev.AddListener((Action)RemapDelegate(l));
                return ev;
            case ICopyableEvent ce: return ce.CopyWith(RemapDelegate);
            case Delegate d: return RemapDelegate(d);
            case Array array: return RemapArray(array);
        }
        var type = value.GetType();
        if (!type.IsGenericType) return value;
        var definition = type.GetGenericTypeDefinition();
        if (definition == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value) list.Add(Remap(item));
            return list;
        }
        if (definition == typeof(Dictionary<,>))
        {
            var dict = (IDictionary)Activator.CreateInstance(type)!;
            foreach (DictionaryEntry entry in (IDictionary)value) dict[Remap(entry.Key)!] = Remap(entry.Value);
            return dict;
        }
        if (definition == typeof(HashSet<>))
        {
            var set = Activator.CreateInstance(type)!;
            var add = type.GetMethod("Add")!;
            foreach (var item in (IEnumerable)value) add.Invoke(set, [Remap(item)]);
            return set;
        }
        return value;
    }

    private Array RemapArray(Array array)
    {
        var copy = (Array)array.Clone();
        if (array.GetType().GetElementType()!.IsValueType || array.Rank != 1) return copy;
        for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(array.GetValue(i)), i);
        return copy;
    }

    private Delegate RemapDelegate(Delegate d)
    {
        var parts = d.GetInvocationList();
        if (parts.Length > 1) return Delegate.Combine(parts.Select(RemapDelegate).ToArray())!;
        if (d.Target is { } target && map.TryGetValue(target, out var copy))
            return Delegate.CreateDelegate(d.GetType(), copy, d.Method);
        return d;
    }
}

/// <summary>A notification that can copy itself with its listeners remapped.</summary>
internal interface ICopyableEvent
{
    object CopyWith(Func<Delegate, Delegate> remap);
}
