using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Puts a scroll view back at its top whenever its screen shows again, so a screen opens on its
/// first lines however it was left, and whatever moved its content while it was hidden.
/// </summary>
public sealed class OpensAtTop : Component
{
    public ScrollView View = null!;

    // Update runs only while the screen shows, so a gap in the frames means it was hidden.
    [NotCopied] private long lastFrame = -2;

    public override void Update()
    {
        if (Clock.FrameCount != lastFrame + 1 && View.Content is { } content)
        {
            // By edges, not by the normalized position: the content may not be laid out yet when
            // the screen shows, and the view clamps it afterwards either way.
            View.StopMovement();
            content.Rect.AnchoredPosition += new Vector2(0, View.Rect.WorldRect.Top - content.Rect.WorldRect.Top);
        }
        lastFrame = Clock.FrameCount;
    }
}
