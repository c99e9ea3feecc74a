/*
 * Checks when VideoSurface paints its background behind the picture. The theory makes a picture of
 * a given shape and layout, hands it to the surface through a StillPlayer, runs one step and
 * searches the renderer's last frame for the fill and the picture. The ground may be left out only
 * when an opaque decoded frame covers the whole box.
 */
namespace LibrarySkills.Platform.Tests;

/// <summary>A video surface's ground is drawn where it can show: beside the frame or through it.</summary>
public sealed class VideoSurfaceDrawingTests
{
    /// <summary>
    /// Shapes are relative to the 320 x 180 box, which is 16:9. The narrower frame is 12 x 9, so at
    /// full height it is 240 wide and leaves 80 units bare.
    /// </summary>
    public enum Frame { None, DecodedSameShape, DecodedNarrower, RgbaSameShape }

    [Theory]
    [InlineData(Frame.None, 255, true)]
    [InlineData(Frame.DecodedSameShape, 255, false)]
    [InlineData(Frame.DecodedSameShape, 128, true)]  // faded, the ground shows through
    [InlineData(Frame.DecodedNarrower, 255, true)]   // bars beside it
    [InlineData(Frame.RgbaSameShape, 255, true)]     // RGBA may be see-through
    public void The_ground_is_drawn_only_where_the_frame_leaves_it_to_be_seen(Frame kind, int tintAlpha, bool groundDrawn)
    {
        Picture? picture = kind switch
        {
            Frame.DecodedSameShape => Picture.FromI420(16, 9, new byte[new I420Planes(16, 9).Length]),
            Frame.DecodedNarrower => Picture.FromI420(12, 9, new byte[new I420Planes(12, 9).Length]),
            Frame.RgbaSameShape => new Picture(16, 9),
            _ => null,
        };
        var ground = Color.FromBytes(10, 20, 30);
        using var host = Fixtures.Host(scene =>
        {
            var surface = Fixtures.Box(scene, "Video", 100, 100, 320, 180).AddComponent<VideoSurface>();
            surface.Player = new StillPlayer(picture);
            surface.Background = ground;
            surface.Tint = Color.FromBytes(255, 255, 255, (byte)tintAlpha);
        });
        host.Step();

        var commands = host.Renderer.LastFrame;
        // The ground is recognised by its red and blue bytes, 10 and 30, so no other fill in the
        // scene may share them.
        Assert.Equal(groundDrawn, commands.OfType<FillRectCommand>().Any(f => f.Fill.R8 == ground.R8 && f.Fill.B8 == ground.B8));
        // The frame itself must be drawn in each case that has one, whether or not the ground is.
        if (picture is not null) Assert.Contains(commands.OfType<PictureCommand>(), c => c.Picture == picture);
    }

    /// <summary>
    /// A player that stands still on the picture it was given: it reports playing, ignores commands
    /// and stays at frame 0. Its length agrees with its other values, 1 frame / 25 a second = 0.04
    /// seconds.
    /// </summary>
    private sealed class StillPlayer(Picture? picture) : IVideoPlayer
    {
        public void Load(string address) { }
        public void Play() { }
        public void Pause() { }
        public void Stop() { }
        public bool IsPlaying => true;
        public bool IsPaused => false;
        public long Frame => 0;
        public ulong FrameCount => 1;
        public double FrameRate => 25;
        public double Time => 0;
        public double Length => 0.04;
        public void SeekToFrame(long frame) { }
        public string? Error => null;
        public Picture? CurrentPicture => picture;
        public void Dispose() { }
    }
}
