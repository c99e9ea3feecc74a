namespace LibrarySkills.Platform;

/// <summary>How a headless host is set up; every folder lives under a fresh temporary folder unless given.</summary>
public sealed class HeadlessOptions
{
    public int FrameRate { get; set; } = 60;
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;

    /// <summary>What <see cref="IDevice.Platform"/> reports.</summary>
    public string Platform { get; set; } = "Headless";

    /// <summary>Settings the scenes read; missing keys read as null.</summary>
    public Dictionary<string, string?> Settings { get; set; } = new();

    /// <summary>Root of the host's files (preferences, pictures, captures, log); a new temporary folder when null.</summary>
    public string? Folder { get; set; }

    /// <summary>Font files for documents that embed text; none unless given.</summary>
    public FontFiles? Fonts { get; set; }

    /// <summary>The services' wall clock (dates, file names); the system's when null.</summary>
    public TimeProvider? Time { get; set; }

    /// <summary>Measures text for layout; <see cref="FixedTextMeasurer"/> when null.</summary>
    public ITextMeasurer? Measurer { get; set; }

    /// <summary>Time limit of HTTP form posts.</summary>
    public TimeSpan HttpTimeLimit { get; set; } = TimeSpan.FromSeconds(10);
}
