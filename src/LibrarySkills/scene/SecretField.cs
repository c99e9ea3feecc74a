using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// A field for a secret (a password, a security answer): masked, and, for a password, with a
/// button at its end that shows what was typed until the field is forgotten. Forgetting empties
/// it and masks it again, so nothing of it is left for whoever uses the screen next.
/// </summary>
[InterfaceTexts(Context)]
public sealed class SecretField : Component
{
    internal const string Context = "sign-in";

    public const string ShowText = "Show";
    public const string HideText = "Hide";

    public InputField Field = null!;

    /// <summary>The show/hide button's label; null for a secret that is never shown.</summary>
    public Label? RevealLabel;

    public bool Shown => Field.ContentType != ContentType.Password;

    public void ToggleShown() => SetShown(!Shown);

    public void Forget()
    {
        Field.Text = "";
        SetShown(false);
    }

    private void SetShown(bool shown)
    {
        Field.ContentType = shown ? ContentType.Standard : ContentType.Password;
        if (RevealLabel is not null) RevealLabel.Text = Services.Texts.Get(Context, shown ? HideText : ShowText);
    }

    /// <summary>Empties a field, through its secret-field part when it has one.</summary>
    public static void Forget(InputField field)
    {
        if (field.Owner.GetComponent<SecretField>() is { } secret) secret.Forget();
        else field.Text = "";
    }

    /// <summary>A masked field; with <paramref name="revealable"/>, a show/hide button at its right end.</summary>
    internal static InputField Build(Scene scene, string name, ScreenObject parent, string placeholder, bool revealable)
    {
        var field = Look.Field(scene, name, parent, placeholder, ContentType.Password);
        var secret = field.Owner.AddComponent<SecretField>();
        secret.Field = field;
        if (!revealable) return field;
        var button = Look.LinkButton(scene, "Reveal", field.Owner, scene.Services.Texts.Get(Context, ShowText), secret.ToggleShown);
        var image = button.Owner.GetComponent<Image>()!;
        image.BorderWidth = 0;
        image.Color = Color.Clear;
        secret.RevealLabel = button.Owner.Find("Text")!.GetComponent<Label>()!;
        secret.RevealLabel.FontSize = Look.Small;
        // As wide as its longer word and a padding: a fixed width would cover a narrow field.
        float words = MathF.Max(scene.Measurer.MeasureWidth(scene.Services.Texts.Get(Context, ShowText), Look.Small, true), scene.Measurer.MeasureWidth(scene.Services.Texts.Get(Context, HideText), Look.Small, true));
        float across = MathF.Ceiling(words) + Look.FieldPadding;
        button.Owner.Rect.Set(Anchors.Right, new Vector2(-Look.FieldPadding / 2, 0), new Vector2(across, Look.FieldHeight - 16));
        // What is typed stops short of the button.
        field.EndSpace = across - Look.FieldPadding / 2;
        return field;
    }
}
