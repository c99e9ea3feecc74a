namespace LibrarySkills.Platform;

/// <summary>Reads the frame just drawn; call it after <c>Wait.EndOfFrame</c>.</summary>
public interface IScreenCapture
{
    /// <summary>The pixels of the last drawn frame as an opaque RGB picture of screen size.</summary>
    Picture CaptureFrame();
}
