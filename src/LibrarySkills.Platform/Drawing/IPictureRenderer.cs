namespace LibrarySkills.Platform;

/// <summary>
/// Draws off the screen into a picture of its own size, whatever the window's size: for prints,
/// which need far more pixels than any screen has.
/// </summary>
public interface IPictureRenderer
{
    /// <summary>
    /// Opens a frame of <see cref="FrameInfo.ScreenWidth"/> × <see cref="FrameInfo.ScreenHeight"/>
    /// pixels, lets <paramref name="draw"/> send it everything between its begin and end, and
    /// returns the pixels as an opaque picture.
    /// </summary>
    Picture Render(FrameInfo frame, Action<IRenderer> draw);
}
