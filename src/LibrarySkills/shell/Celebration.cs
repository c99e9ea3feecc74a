using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Marks the end of the whole course: over every screen, confetti drawn by code falls for a few
/// seconds around a word of congratulation, then the certificate opens. A tap skips straight to
/// it. It makes no sound of its own, so a machine without a sound card misses nothing.
/// </summary>
[InterfaceTexts(Context)]
public sealed class Celebration : CourseComponent
{
    internal const string Context = "celebration";

    public const float Duration = 2.5f;
    public const string Heading = "Congratulations!";
    /// <summary>"{course}" is the course pack's name for the course.</summary>
    public const string CourseFinished = "You have finished every lesson of {course}.";

    public static Celebration? instance;

    /// <summary>The pieces of confetti, moved by this component while it plays.</summary>
    public ScreenObject[] Pieces = [];

    public bool Playing { get; private set; }

    [NotCopied] private float elapsed;
    [NotCopied] private Vector2[] starts = [];
    [NotCopied] private float[] speeds = [];

    public override void Awake() => instance = this;

    public void Play()
    {
        Log("celebration");
        // The banner of the last task would only stand in front of the celebration.
        LessionController.instance.AnswerBox.SetActive(false);
        var random = new Random(Pieces.Length);
        var bounds = Scene.Canvas.Bounds;
        starts = Pieces.Select(_ => new Vector2((float)random.NextDouble() * bounds.Width, -(float)random.NextDouble() * bounds.Height * 0.8f)).ToArray();
        speeds = Pieces.Select(_ => bounds.Height * (0.45f + 0.35f * (float)random.NextDouble())).ToArray();
        elapsed = 0;
        Playing = true;
        Owner.SetActive(true);
        Place();
    }

    /// <summary>A tap anywhere, or the time running out: on to the certificate.</summary>
    public void OnSkip_UI()
    {
        if (!Playing) return;
        Playing = false;
        Owner.SetActive(false);
        MainMenuController.instance.OnLession_UI(CourseOutline.Certificate.Index);
    }

    public override void Update()
    {
        if (!Playing) return;
        elapsed += Clock.DeltaTime;
        if (elapsed >= Duration)
        {
            OnSkip_UI();
            return;
        }
        Place();
    }

    // Each piece falls at its own speed and sways from side to side as paper does.
    private void Place()
    {
        for (var i = 0; i < Pieces.Length; i++)
        {
            var sway = 40 * MathF.Sin(elapsed * (3 + i % 4) + i);
            Pieces[i].Rect.AnchoredPosition = starts[i] + new Vector2(sway, speeds[i] * elapsed);
        }
    }
}
