using System.Numerics;

namespace LibrarySkills.Platform;

/// <summary>
/// Keyboard focus of a scene. Every usable <see cref="IFocusable"/> of the screen in front is in the
/// focus order, read top to bottom and then left to right; Tab and Shift+Tab go round it, Enter and
/// Space press, the arrows move in a group, and a screen that opens puts focus on its first field
/// or its main button. The ring shows once the keyboard is used and hides when the pointer is.
/// </summary>
public sealed class FocusManager
{
    private readonly Scene scene;
    private int seenActivity = -1;
    private ScreenObject? seenLayer;
    private bool layerSeen;
    // The control that had focus when it was locked where it stood (a form while its request is on
    // its way): focus goes back to it once it can be used again, unless the learner moved on.
    private IFocusable? locked;
    private Vector2? laidOutSize;
    // Focus went where it is by the learner's keys (Tab, the arrows, typing), not by a screen opening.
    private bool steered;

    internal FocusManager(Scene scene) { this.scene = scene; }

    public IFocusable? Focused { get; private set; }

    /// <summary>The focused control's component, for its object and rectangle.</summary>
    public Component? FocusedComponent => Focused as Component;

    public InputField? FocusedField => Focused as InputField;

    /// <summary>Whether the focus ring is drawn: after a key, not after the pointer.</summary>
    public bool RingVisible
    {
        get => ringVisible;
        internal set
        {
            if (ringVisible == value) return;
            ringVisible = value;
            scene.MarkVisualChanged();
        }
    }

    private bool ringVisible;

    /// <summary>The colour of the focus ring; the scene sets its accent.</summary>
    public Color RingColor { get; set; } = Color.FromBytes(0, 90, 200);

    /// <summary>The band between the ring and the control.</summary>
    public Color RingGapColor { get; set; } = Color.White;

    /// <summary>Notified when the keyboard moves focus or presses a toggle, with what read-aloud says.</summary>
    public UiEvent<string> Announced { get; } = new();

    /// <summary>The screen's main button pressed by Enter when nothing else takes it; otherwise the first main button shown.</summary>
    public PushButton? DefaultButton { get; set; }

    /// <summary>Moves focus without showing the ring or scrolling (a click, or code).</summary>
    public void SetFocus(IFocusable? target)
    {
        if (Focused == target) return;
        locked = null;
        steered = false;
        var previous = Focused;
        Focused = target;
        scene.MarkVisualChanged();
        if (target is InputField field) TextEditing.Place(field, field.Text.Length);
        if (previous is InputField left) left.OnEndEdit.Invoke(left.Text);
    }

    /// <summary>Moves focus as the keyboard does: the ring shows, scroll views bring it into view, read-aloud hears it.</summary>
    public void MoveTo(IFocusable target)
    {
        SetFocus(target);
        steered = true;
        RingVisible = true;
        if (target is Component { Owner: var obj }) BringIntoView(obj);
        Announced.Invoke(target.Describe());
    }

    /// <summary>
    /// Scrolls every scroll view around the object so it is in sight (a control the keyboard
    /// reached or picked), with room for the focus ring round it where the page has that room.
    /// </summary>
    public static void BringIntoView(ScreenObject obj)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
            o.GetComponent<ScrollView>()?.BringIntoView(obj, FocusRing.Gap + FocusRing.Width);
    }

    /// <summary>The focus order now: the usable controls of the frontmost screen in reading order.</summary>
    public List<IFocusable> Order() => FocusOrder.Of(scene, out _, out _);

    /// <summary>
    /// A screen that came to the front, or a part of it that replaced the focused control, gets
    /// focus on its first field or else its main button.
    /// </summary>
    internal void AfterLayout()
    {
        // Focus on a control that went away (its part of the screen switched) counts as a new screen;
        // one locked where it stands gets focus back when it is unlocked.
        bool lost = Focused is { } f && !Reachable(f);
        if (lost)
        {
            var was = Focused;
            SetFocus(null);
            if (Shown(was!)) locked = was;
        }
        else if (Focused is null && locked is { } back)
        {
            if (Reachable(back)) SetFocus(back);
            else if (!Shown(back)) locked = null;
        }
        KeepInViewWhenReshaped();
        if (scene.ActivityVersion == seenActivity && !lost) return;
        seenActivity = scene.ActivityVersion;
        var order = FocusOrder.Of(scene, out var layer, out _);
        bool opened = lost || !layerSeen || layer != seenLayer;
        seenLayer = layer;
        layerSeen = true;
        // A control the learner just clicked on the new screen keeps its focus.
        if (!opened || (Focused is { } kept && order.Contains(kept))) return;
        var first = order.OfType<InputField>().FirstOrDefault() ?? (IFocusable?)order.OfType<PushButton>().FirstOrDefault(b => b.IsMain);
        if (first is null) SetFocus(null);
        else
        {
            SetFocus(first);
            if (RingVisible) Announced.Invoke(first.Describe());
        }
    }

    /// <summary>
    /// The window resized or the interface scale changed: the screen is laid out anew, and the
    /// control the learner's keys went to, or the field being typed in, stays in sight rather than
    /// wherever the new layout put it. Focus a screen gave on opening moves no page: the learner
    /// reads from its top.
    /// </summary>
    private void KeepInViewWhenReshaped()
    {
        var size = scene.Canvas.Bounds.Size;
        bool reshaped = laidOutSize is { } before && before != size;
        laidOutSize = size;
        if (reshaped && steered && FocusedComponent is { Owner: var obj }) BringIntoView(obj);
    }

    internal void HandleKey(Key key, KeyModifiers modifiers, IClipboard? clipboard)
    {
        RingVisible = true;
        if (Focused is { } f && !Reachable(f)) SetFocus(null);
        bool shift = modifiers.HasFlag(KeyModifiers.Shift);
        var open = OpenDropdown();
        if (open is not null)
        {
            if (key is Key.Enter or Key.Space) open.Activate();
            else if (key == Key.Tab) open.Hide();
            else if (!open.HandleKey(key, modifiers)) return;
            if (key != Key.Tab)
            {
                Announced.Invoke(open.Describe());
                return;
            }
        }
        var order = FocusOrder.Of(scene, out _, out var listeners);
        if (key == Key.Tab)
        {
            // The screen may first show what Tab should reach (the video page's controls a tap
            // hid); focus then goes round what is shown.
            foreach (var listener in listeners) listener.BeforeTab();
            Step(shift ? -1 : 1);
            return;
        }

        bool typing = Focused is InputField && key.Types(modifiers);
        if (!typing)
            for (int i = listeners.Count - 1; i >= 0; i--)
                if (listeners[i].OnKey(key, modifiers)) return;

        if (Focused is InputField field)
        {
            // A field's line has no pages: Page Up and Down scroll the page around it.
            if (key is Key.PageUp or Key.PageDown) Page(order, key);
            else if (key == Key.Enter) SubmitFrom(field, order);
            else if (field.CanFocus)
            {
                Edit(field, key, modifiers, clipboard);
                steered = true;
                BringIntoView(field.Owner);
            }
            return;
        }
        if (key is Key.Enter or Key.Space)
        {
            if (Focused is { } control) Press(control);
            else if (key == Key.Enter && MainButton(order, 0) is { } main) main.Press();
            return;
        }
        if (Focused is { } focused && focused.HandleKey(key, modifiers)) return;
        if (key is Key.PageUp or Key.PageDown or Key.Home or Key.End) Page(order, key);
        else if (key is Key.Up or Key.Down or Key.Left or Key.Right) Scroll(order, key switch
        {
            Key.Up => -Vector2.UnitY,
            Key.Down => Vector2.UnitY,
            Key.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        });
    }

    internal void HandleText(string text)
    {
        if (Focused is InputField { CanFocus: true, ReadOnly: false } field && Reachable(field))
        {
            TextEditing.Insert(field, text);
            steered = true;
            // What is typed shows: a field the page was scrolled away from, or opened half in
            // sight, comes into view.
            BringIntoView(field.Owner);
            return;
        }
        if (Focused is InputField) return;
        FocusOrder.Of(scene, out _, out var listeners);
        for (int i = listeners.Count - 1; i >= 0; i--)
            if (listeners[i].OnText(text)) return;
    }

    /// <summary>Escape: closes an open list, or presses the cancel button of the screen in front. False leaves it to the back key.</summary>
    internal bool TakeBack()
    {
        if (OpenDropdown() is { } open)
        {
            open.Hide();
            return true;
        }
        var cancel = FocusOrder.Of(scene, out _, out _).OfType<PushButton>().FirstOrDefault(b => b.IsCancel);
        if (cancel is null) return false;
        cancel.Press();
        return true;
    }

    private void Step(int step)
    {
        var order = FocusOrder.Of(scene, out _, out _);
        if (order.Count == 0) return;
        int index = Focused is null ? -1 : order.IndexOf(Focused);
        int next = index < 0 ? (step > 0 ? 0 : order.Count - 1) : ((index + step) % order.Count + order.Count) % order.Count;
        MoveTo(order[next]);
    }

    private void Press(IFocusable control)
    {
        control.Activate();
        if (control is Toggle && Focused == control) Announced.Invoke(control.Describe());
    }

    /// <summary>
    /// Enter in a field: the screen's main button, the first one after the field; while there is
    /// none that can be pressed (a form still incomplete), the next thing to fill in, past buttons
    /// such as a password's reveal.
    /// </summary>
    private void SubmitFrom(InputField field, List<IFocusable> order)
    {
        int at = order.IndexOf(field);
        if (MainButton(order, at + 1) is { } main) main.Press();
        else if (at >= 0 && at + 1 < order.Count)
            MoveTo(order.Skip(at + 1).FirstOrDefault(c => c is not PushButton) ?? order[at + 1]);
    }

    /// <summary>The first main button from a place in the order on, going round to the start.</summary>
    private PushButton? MainButton(List<IFocusable> order, int from)
    {
        if (DefaultButton is { IsDestroyed: false, CanFocus: true } chosen && chosen.Owner.ActiveInHierarchy) return chosen;
        from = Math.Clamp(from, 0, order.Count);
        for (int n = 0; n < order.Count; n++)
            if (order[(from + n) % order.Count] is PushButton { IsMain: true } b) return b;
        return null;
    }

    /// <summary>
    /// The arrows with nothing to move on: the page under the focus, or the first of the screen,
    /// scrolls that way (Left and Right only a page that scrolls sideways, as a wide sheet does).
    /// </summary>
    private void Scroll(List<IFocusable> order, Vector2 direction)
    {
        bool vertical = direction.Y != 0;
        var view = AroundScrolling(FocusedComponent?.Owner ?? (order.FirstOrDefault() as Component)?.Owner, vertical)
            ?? FocusOrder.FrontScrollView(scene, vertical);
        view?.Wheel(direction * ScrollStep * scene.Canvas.ScaleFactor);
    }

    /// <summary>
    /// Page Up and Page Down: the page under the focus, or the first of the screen, scrolls by its
    /// height less a step, so the lines at its edge stay in sight; Home and End go to its top and foot.
    /// </summary>
    private void Page(List<IFocusable> order, Key key)
    {
        var view = AroundScrolling(FocusedComponent?.Owner ?? (order.FirstOrDefault() as Component)?.Owner, vertical: true)
            ?? FocusOrder.FrontScrollView(scene, vertical: true);
        if (view is null) return;
        if (key is Key.Home or Key.End)
        {
            view.StopMovement();
            view.VerticalNormalizedPosition = key == Key.Home ? 1 : 0;
            return;
        }
        var page = MathF.Max(ScrollStep, view.Owner.Rect.WorldRect.Height - view.CoveredBelow - ScrollStep);
        view.Wheel((key == Key.PageDown ? 1 : -1) * page * scene.Canvas.ScaleFactor * Vector2.UnitY);
    }

    private static ScrollView? AroundScrolling(ScreenObject? obj, bool vertical)
    {
        for (var o = obj?.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<ScrollView>() is { Enabled: true } view && (vertical ? view.Vertical : view.Horizontal)) return view;
        return null;
    }

    /// <summary>How far an arrow key scrolls a page, in canvas units: about three lines of body text.</summary>
    public const float ScrollStep = 150f;

    private Dropdown? OpenDropdown() =>
        scene.Input.OpenDropdown is { IsDestroyed: false } open && open.Owner.ActiveInHierarchy ? open : null;

    private static bool Shown(IFocusable f) => f is Component { IsDestroyed: false } c && c.Owner.ActiveInHierarchy;

    private static bool Reachable(IFocusable f) =>
        f is Component { IsDestroyed: false } c && c.Owner.ActiveInHierarchy && c.Enabled && f.CanFocus;

    private static void Edit(InputField field, Key key, KeyModifiers modifiers, IClipboard? clipboard)
    {
        bool shift = modifiers.HasFlag(KeyModifiers.Shift), control = modifiers.HasFlag(KeyModifiers.Control);
        bool edits = key is Key.Backspace or Key.Delete || control && key is Key.X or Key.V;
        if (field.ReadOnly && edits) return;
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
}
