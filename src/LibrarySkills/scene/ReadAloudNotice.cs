using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Shows for a moment that Control+R turned read-aloud on or off, at the screen's foot over
/// everything; and, where nothing can be spoken (no speech program, or its server would not
/// start), says so in plain words for longer. A failing speech server is found out only after the
/// voice was asked to speak, so the notice keeps looking for a little while after the key.
/// </summary>
[InterfaceTexts(Context)]
public sealed class ReadAloudNotice : Component
{
    internal const string Context = "read-aloud";

    public const float Shown = 3, ProblemShown = 10, Watch = 2, LookEvery = 0.25f;

    /// <summary>The pill that shows; this component sits on a holder that stays active so its routine runs.</summary>
    public ScreenObject Pill = null!;
    public Label Text = null!;

    private ReadAloud? readAloud;
    private Routine? showing;

    public const string ProblemFormat = "Read-aloud is on, but nothing can be spoken: {0}.";


    public override void Start()
    {
        readAloud = Scene.ReadAloud;
        readAloud?.Toggled.AddListener(OnToggled);
    }

    public override void OnDestroy() => readAloud?.Toggled.RemoveListener(OnToggled);

    private void OnToggled(bool on)
    {
        showing?.Stop();
        showing = StartRoutine(Showing(on));
    }

    private IEnumerator<Wait?> Showing(bool on)
    {
        Say(SpokenWords.Say(Scene, on ? ReadAloud.OnText : ReadAloud.OffText));
        Pill.SetActive(true);
        for (float looked = 0; on && looked <= Watch; looked += LookEvery)
        {
            if (readAloud?.Problem is { } problem)
            {
                Say(Scene.Services.Texts.Format(Context, ProblemFormat, problem));
                yield return Wait.Seconds(ProblemShown);
                Pill.SetActive(false);
                yield break;
            }
            yield return Wait.Seconds(LookEvery);
        }
        yield return Wait.Seconds(on ? Shown - Watch - LookEvery : Shown);
        Pill.SetActive(false);
    }

    /// <summary>The pill takes the height its words need at its width, a line at least.</summary>
    private void Say(string text)
    {
        Text.Text = text;
        float lines = Text.PreferredHeight(Scene.Measurer);
        Pill.Rect.SizeDelta = new Vector2(Pill.Rect.SizeDelta.X, MathF.Max(LibrarySkills.Look.ButtonHeight, lines + LibrarySkills.Look.CardPadding));
    }

    /// <summary>A dark pill at the foot of the screen, as wide as its words need up to the screen's width, that takes no clicks.</summary>
    public static void Build(Scene scene, ScreenObject root)
    {
        var holder = scene.CreateObject("ReadAloudNotice", root);
        holder.Rect.SetFill();
        var notice = scene.CreateObject("Pill", holder);
        notice.Rect.AnchorMin = new Vector2(0, 1);
        notice.Rect.AnchorMax = new Vector2(1, 1);
        notice.Rect.Pivot = new Vector2(0.5f, 1);
        notice.Rect.AnchoredPosition = new Vector2(0, -LibrarySkills.Look.Margin);
        notice.Rect.SizeDelta = new Vector2(-2 * LibrarySkills.Look.Margin, LibrarySkills.Look.ButtonHeight);
        var ground = notice.AddComponent<Image>();
        ground.Color = LibrarySkills.Look.MessageGround;
        ground.CornerRadius = LibrarySkills.Look.CardRadius;
        ground.TakesPointer = false;
        var text = LibrarySkills.Look.Text(scene, "Text", notice, "", LibrarySkills.Look.Body, Color.White, TextAlign.MiddleCenter);
        text.Owner.Rect.SetFill(LibrarySkills.Look.CardPadding, 0, LibrarySkills.Look.CardPadding, 0);
        var shows = holder.AddComponent<ReadAloudNotice>();
        (shows.Pill, shows.Text) = (notice, text);
        notice.SetActive(false);
    }
}
