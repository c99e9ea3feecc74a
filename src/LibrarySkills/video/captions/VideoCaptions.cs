using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Shows the captions of the video the page is playing, in step with its time, while the learner
/// has turned them on with the captions toggle among the playback controls (off at first). The
/// captions are read from the file beside the video (see <see cref="CaptionFiles"/>) whenever the
/// player is given another address.
/// </summary>
public sealed class VideoCaptions : CourseComponent
{
    public VideoPlayback video = null!;
    public Toggle CaptionToggle = null!;
    /// <summary>The toggle's face: accent while captions are on.</summary>
    public Image? ToggleFace;
    public Label CaptionText = null!;
    /// <summary>The strip behind the text, shown only while a caption is up.</summary>
    public ScreenObject? CaptionBox;
    public bool CaptionsOn;

    [NotCopied] private CaptionTrack track = CaptionTrack.Empty;
    [NotCopied] private string? loadedFor;

    public static readonly Color FaceOff = new(0, 0, 0, 0.55f);

    /// <summary>The captions of the video the player was last given.</summary>
    public CaptionTrack Track => track;

    /// <summary>Raised when the captions of another video were read, which the page makes room for.</summary>
    public UiEvent TrackLoaded { get; } = new();

    /// <summary>Raised when another caption (or none) shows, so the strip can take its text's height.</summary>
    public UiEvent TextChanged { get; } = new();

    public override void Start()
    {
        CaptionToggle.SetIsOnWithoutNotify(CaptionsOn);
        CaptionToggle.OnValueChanged.AddListener(OnCaptions_UI);
        ShowFace();
        Show("");
    }

    public void OnCaptions_UI(bool on)
    {
        CaptionsOn = on;
        Log("video captions " + (on ? "on" : "off"));
        ShowFace();
        Update();
    }

    public override void Update()
    {
        if (video.Url != loadedFor)
        {
            loadedFor = video.Url;
            track = CaptionFiles.Read(video.Url, out var problem);
            if (problem is not null) Log(problem);
            TrackLoaded.Invoke();
        }
        Show(CaptionsOn && video.Error is null ? track.TextAt(video.Time) : "");
    }

    private void Show(string text)
    {
        CaptionBox?.SetActive(text != "");
        if (CaptionText.Text == text) return;
        CaptionText.Text = text;
        TextChanged.Invoke();
    }

    private void ShowFace()
    {
        if (ToggleFace is not null) ToggleFace.Color = CaptionsOn ? Look.Accent : FaceOff;
    }
}
