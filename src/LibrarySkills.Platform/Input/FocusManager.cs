namespace LibrarySkills.Platform;

/// <summary>
/// Keyboard focus of a scene: which input field takes typing, Tab and Shift+Tab through the visible
/// fields in tree order, and Enter pressing the scene's default button.
/// </summary>
public sealed class FocusManager
{
    private readonly Scene scene;

    internal FocusManager(Scene scene) { this.scene = scene; }

    public InputField? Focused { get; private set; }

    /// <summary>The button Enter presses when no field handles it; set by the scene.</summary>
    public PushButton? DefaultButton { get; set; }

    public void SetFocus(InputField? field)
    {
        if (Focused == field) return;
        var previous = Focused;
        Focused = field;
        if (field is not null) TextEditing.Place(field, field.Text.Length);
        previous?.OnEndEdit.Invoke(previous.Text);
    }

    internal void HandleKey(Key key, KeyModifiers modifiers, IClipboard? clipboard)
    {
        if (Focused is { } f && (f.IsDestroyed || !f.Owner.ActiveInHierarchy)) SetFocus(null);
        bool shift = modifiers.HasFlag(KeyModifiers.Shift), control = modifiers.HasFlag(KeyModifiers.Control);
        if (key == Key.Tab) { MoveFocus(shift ? -1 : 1); return; }
        if (key == Key.Enter)
        {
            if (DefaultButton is { IsDestroyed: false } button && button.Owner.ActiveInHierarchy) button.Press();
            return;
        }
        if (Focused is not { } field || !field.Interactable) return;
        switch (key)
        {
            case Key.Backspace: TextEditing.Backspace(field); break;
            case Key.Delete: TextEditing.Delete(field); break;
            case Key.Left: TextEditing.MoveLeft(field, shift); break;
            case Key.Right: TextEditing.MoveRight(field, shift); break;
            case Key.Home: TextEditing.Home(field, shift); break;
            case Key.End: TextEditing.End(field, shift); break;
            case Key.A when control: TextEditing.SelectAll(field); break;
            case Key.C when control && clipboard is not null:
                if (TextEditing.Copy(field) is { } copied) clipboard.SetText(copied);
                break;
            case Key.X when control && clipboard is not null: TextEditing.Cut(field, clipboard); break;
            case Key.V when control && clipboard is not null: TextEditing.Insert(field, clipboard.GetText()); break;
        }
    }

    internal void HandleText(string text)
    {
        if (Focused is { Interactable: true, IsDestroyed: false } field && field.Owner.ActiveInHierarchy) TextEditing.Insert(field, text);
    }

    private void MoveFocus(int step)
    {
        var fields = scene.Root.GetComponentsInChildren<InputField>().Where(f => f.Interactable).ToList();
        if (fields.Count == 0) return;
        int index = Focused is null ? -1 : fields.IndexOf(Focused);
        int next = index < 0 ? (step > 0 ? 0 : fields.Count - 1) : ((index + step) % fields.Count + fields.Count) % fields.Count;
        SetFocus(fields[next]);
    }
}
