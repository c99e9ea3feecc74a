using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The video page's keys: Space plays (from the preview) and pauses, Left and Right seek five
/// seconds back and on, Home goes to the start, C turns the captions on and off, F gives the
/// window the whole display and takes it back. Tab first brings
/// back the controls a tap on the picture hid, so the keyboard always finds them.
/// </summary>
public sealed class VideoKeys : Component, IKeyListener
{
    public const double SeekSeconds = 5;

    public VideoController Video = null!;
    public Toggle Captions = null!;

    public bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (modifiers.HasFlag(KeyModifiers.Control) || modifiers.HasFlag(KeyModifiers.Alt)) return false;
        bool watching = !Video.PlayButton.ActiveSelf;
        switch (key)
        {
            case Key.Space when !watching:
                Video.PlayButtonPressed();
                return true;
            case Key.Space:
                Video.PPbutton();
                return true;
            case Key.Left when watching: Seek(-SeekSeconds); return true;
            case Key.Right when watching: Seek(SeekSeconds); return true;
            case Key.Home when watching:
                Video.VPlayer.SeekToFrame(0);
                return true;
            case Key.C when watching && Captions.CanFocus:
                Captions.Activate();
                return true;
            case Key.F when watching:
                Video.ToggleWholeDisplay();
                return true;
            default:
                return false;
        }
    }

    public void BeforeTab()
    {
        if (!Video.PlayButton.ActiveSelf && !Video.HideOrON) Video.HideOrOn();
    }

    private void Seek(double seconds)
    {
        var player = Video.VPlayer;
        if (player.FrameRate <= 0) return;
        long last = Math.Max(0, (long)player.FrameCount - 1);
        player.SeekToFrame(Math.Clamp(player.Frame + (long)Math.Round(seconds * player.FrameRate), 0, last));
    }
}
