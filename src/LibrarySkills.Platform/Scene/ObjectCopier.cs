using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace LibrarySkills.Platform;

/// <summary>
/// Deep copy of a subtree: objects, layout, and components with their fields. References to objects
/// and components inside the subtree point at the copies; arrays, lists, dictionaries and widget
/// notifications are copied so the copy shares no state with the template; anything else is shared
/// as it is.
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

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
        "Component's annotation keeps the fields of every type derived from it, so of each base type up to Component.")]
    private void CopyFields(Component from, Component to)
    {
        for (var type = from.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
            foreach (var field in type.GetFields(InstanceFields))
            {
                if (field.IsDefined(typeof(NotCopiedAttribute))) continue;
                field.SetValue(to, Remap(field.GetValue(from), field.GetValue(to), $"{type.Name}.{field.Name}"));
            }
    }

    /// <param name="own">The copy's value of the same field, as its constructor left it.</param>
    /// <param name="field">The field's name, for the message when its collection cannot be copied.</param>
    private object? Remap(object? value, object? own = null, string? field = null)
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
            var list = OwnCollection<IList>(value, own, field);
            list.Clear();
            foreach (var item in (IList)value) list.Add(Remap(item));
            return list;
        }
        if (definition == typeof(Dictionary<,>))
        {
            var dict = OwnCollection<IDictionary>(value, own, field);
            dict.Clear();
            foreach (DictionaryEntry entry in (IDictionary)value) dict[Remap(entry.Key)!] = Remap(entry.Value);
            return dict;
        }
        return value;
    }

    /// <summary>
    /// The collection the copy's constructor made for the field, to be filled: one made here from the
    /// template's type would need a constructor found by reflection, which an app compiled ahead of
    /// time does not keep for every list and dictionary type.
    /// </summary>
    private static T OwnCollection<T>(object template, object? own, string? field) where T : class =>
        own is T fresh && own.GetType() == template.GetType() && !ReferenceEquals(own, template)
            ? fresh
            : throw new InvalidOperationException(
                $"{field ?? "A list or dictionary inside a list or dictionary"} of a copied component must hold a collection its constructor made.");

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
