using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// An account form while its request is on its way: every control of it locked, so one press
/// sends one request, and the pressed button saying what is going on.
/// </summary>
public sealed class BusyForm(CanvasGroup form)
{
    private Label? pressed;
    private string pressedText = "";

    public bool IsBusy => !form.Interactable;

    /// <summary>Locks the form; the button's label says what is being done until <see cref="End"/>.</summary>
    public void Begin(PushButton? button = null, string workingText = "")
    {
        End();
        form.Interactable = false;
        if (button?.Owner.Find("Text")?.GetComponent<Label>() is not { } label) return;
        pressed = label;
        pressedText = label.Text;
        label.Text = workingText;
    }

    public void End()
    {
        form.Interactable = true;
        if (pressed is not null) pressed.Text = pressedText;
        pressed = null;
    }
}
