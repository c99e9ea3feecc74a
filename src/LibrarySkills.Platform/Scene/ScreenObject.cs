namespace LibrarySkills.Platform;

/// <summary>A node of the scene tree: a name, a parent, children, shown or hidden, a layout rectangle and components.</summary>
public sealed class ScreenObject
{
    private readonly List<ScreenObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool cachedActive;
    private int cachedActiveVersion = -1;

    internal ScreenObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Rect = new RectLayout(this);
    }

    public string Name { get; set; }
    public Scene Scene { get; }
    public ScreenObject? Parent { get; private set; }
    public IReadOnlyList<ScreenObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public RectLayout Rect { get; }
    public bool IsDestroyed { get; private set; }

    /// <summary>The path from the scene root, names joined by "/".</summary>
    public string Path => Parent is null || Parent == Scene.Root ? Name : Parent.Path + "/" + Name;

    public bool ActiveSelf => activeSelf;

    /// <summary>Raised with the new value when <see cref="SetActive"/> shows or hides this object.</summary>
    public UiEvent<bool> ActiveChanged { get; } = new();

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        Scene.MarkActivityChanged();
        // What changed while it was hidden (a turn of the screen, new texts) is laid out when it shows.
        MarkLayoutDirty(subtree: active);
        ActiveChanged.Invoke(active);
    }

    /// <summary>Something in this object's subtree needs the layout pass; set on every ancestor too.</summary>
    internal bool LayoutDirty { get; set; }

    /// <summary>The whole subtree needs the layout pass, as after a change of its width.</summary>
    internal bool SubtreeLayoutDirty { get; set; }

    /// <summary>Marks this object and its ancestors for the layout pass (and, when asked, everything below it).</summary>
    internal void MarkLayoutDirty(bool subtree = false)
    {
        if (subtree) SubtreeLayoutDirty = true;
        for (var o = this; o is not null; o = o.Parent) o.LayoutDirty = true;
    }

    /// <summary>Shown, and every parent shown too.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            int version = Scene.ActivityVersion;
            if (cachedActiveVersion != version)
            {
                cachedActive = !IsDestroyed && activeSelf && (Parent is null || Parent.ActiveInHierarchy);
                cachedActiveVersion = version;
            }
            return cachedActive;
        }
    }

    public int SiblingIndex
    {
        get => Parent is null ? 0 : Parent.children.IndexOf(this);
        set
        {
            if (Parent is null) return;
            var list = Parent.children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            Parent.MarkLayoutDirty();
            Scene.MarkStructureChanged();
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Moves this object under another parent (the scene root when null), last among its children.</summary>
    public void SetParent(ScreenObject? parent)
    {
        parent ??= Scene.Root;
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot move \"{Path}\" under its own descendant \"{parent.Path}\".");
        Parent?.children.Remove(this);
        Parent?.MarkLayoutDirty();
        Parent = parent;
        parent.children.Add(this);
        MarkLayoutDirty(subtree: true);
        Scene.MarkStructureChanged();
    }

    internal void AttachTo(ScreenObject parent)
    {
        Parent = parent;
        parent.children.Add(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        Scene.ComponentCreated(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        ThrowIfDestroyed();
        component.Attach(this);
        components.Add(component);
        if (component is ScrollView view) Scene.ScrollViews.Add(view);
        MarkLayoutDirty();
        Scene.MarkStructureChanged();
    }

    internal void DetachComponent(Component component)
    {
        components.Remove(component);
        if (component is ScrollView view) Scene.ScrollViews.Remove(view);
        MarkLayoutDirty();
        Scene.MarkStructureChanged();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The first component of the type on this object or below it, searching shown objects unless asked otherwise.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in children)
            if (child.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    /// <summary>Every component of the type on this object and below it, in tree order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Collect(found, includeInactive);
        return found;
    }

    private void Collect<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t) found.Add(t);
        foreach (var child in children) child.Collect(found, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>
    /// A descendant by its path relative to this object, names joined by "/"; null when absent.
    /// Among siblings of the same name the first is taken; "Name[2]" takes the third.
    /// </summary>
    public ScreenObject? Find(string relativePath)
    {
        var current = this;
        foreach (var name in relativePath.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var next = current.Child(name);
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    private ScreenObject? Child(string name)
    {
        foreach (var child in children)
            if (child.Name == name) return child;
        int open = name.LastIndexOf('[');
        if (open <= 0 || !name.EndsWith(']') || !int.TryParse(name.AsSpan(open + 1, name.Length - open - 2), out int index)) return null;
        var plain = name[..open];
        foreach (var child in children)
            if (child.Name == plain && index-- == 0) return child;
        return null;
    }

    public bool IsDescendantOf(ScreenObject ancestor)
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    /// <summary>A deep copy of the template (objects and components) placed last under the parent.</summary>
    public static ScreenObject Instantiate(ScreenObject template, ScreenObject? parent = null) =>
        template.Scene.Instantiate(template, parent ?? template.Parent ?? template.Scene.Root);

    /// <summary>Creates a deep copy of a component's object and returns the copied component.</summary>
    public static T Instantiate<T>(T template, ScreenObject? parent = null) where T : Component
    {
        var copy = Instantiate(template.Owner, parent);
        int index = template.Owner.components.IndexOf(template);
        return (T)copy.components[index];
    }

    /// <summary>Removes the object and everything below it; their components get OnDestroy.</summary>
    public static void Destroy(ScreenObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.Scene.Destroy(obj);
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    internal List<Component> ComponentList => components;
    internal List<ScreenObject> ChildList => children;

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new InvalidOperationException($"\"{Name}\" was destroyed; it can take no new components.");
    }

    public override string ToString() => Path;
}
