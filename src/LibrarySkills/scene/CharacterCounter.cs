using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The line under a field with a limit: how many of its characters are used, shown before the
/// limit is met, and a plain refusal in the error colour when typing or a paste met it, until
/// the text is shorter again.
/// </summary>
internal sealed class CharacterCounter : Component
{
    private InputField field = null!;
    private Label label = null!;
    private bool refused;

    /// <summary>A counter line under the field, in the parent's column.</summary>
    public static CharacterCounter Build(Scene scene, ScreenObject parent, InputField field)
    {
        var label = Look.Text(scene, field.Owner.Name + "Count", parent, "", Look.Small, Look.MutedInk);
        var counter = label.Owner.AddComponent<CharacterCounter>();
        counter.field = field;
        counter.label = label;
        field.OnValueChanged.AddListener(_ => counter.Show());
        field.OnLimitReached.AddListener(counter.Refuse);
        counter.Show();
        return counter;
    }

    public string Text => label.Text;

    private void Refuse()
    {
        refused = true;
        Show();
        // Read-aloud says why the key did nothing.
        Scene.Focus.Announced.Invoke(label.Text);
    }

    private void Show()
    {
        var used = field.CharacterCount;
        var limit = field.CharacterLimit;
        if (used < limit) refused = false;
        label.Color = refused ? Look.Error : Look.MutedInk;
        label.Text = refused
            ? $"{used} of {limit} characters: a name can be no longer"
            : $"{used} of {limit} characters";
    }
}
