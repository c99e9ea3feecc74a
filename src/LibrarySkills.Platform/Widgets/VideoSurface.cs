namespace LibrarySkills.Platform;

/// <summary>Shows the latest frame of a video player over its rectangle.</summary>
public sealed class VideoSurface : Component
{
    public IVideoPlayer? Player { get; set; }
    public Color Tint { get; set; } = Color.White;
    public Color Background { get; set; } = Color.Black;
}
