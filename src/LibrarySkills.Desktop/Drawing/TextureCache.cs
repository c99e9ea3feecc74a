using LibrarySkills.Platform;
using Raylib_cs;

namespace LibrarySkills.Desktop;

/// <summary>
/// GPU copies of pictures, uploaded again only when a picture's version changes. Textures not
/// drawn for a while are released, so pictures the scene let go of do not pile up. A large picture
/// from a file (a video's full-size preview) goes at the end of the first frame that did not draw
/// it: it weighs as much as a video frame, which takes its place on the screen and, released
/// before that frame's texture is made, its memory; it is loaded from its file again if it shows again.
/// A video frame comes as its planes and is put together into its RGBA texture a band of rows at a
/// time, so the only RGBA copy of a frame is the texture itself.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private const int FramesKeptUnused = 600;
    // 1 MB of pixels: more than any of the app's small pictures, less than a 1280x720 preview.
    private const long LargePixels = 1 << 18;
    private const int BandRows = 32;

    private readonly Dictionary<long, Entry> entries = new();
    private long frame;
    private byte[] band = [];

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastFrame;
        public bool Failed;
        public bool FromFile;
        public TextureFilter Filter;
    }

    private static bool GoesAtOnce(Entry entry) =>
        entry.FromFile && !entry.Failed && (long)entry.Texture.Width * entry.Texture.Height >= LargePixels;

    /// <summary>The texture for the picture, sampled with the filter, or null when its file cannot be loaded.</summary>
    public Texture2D? Get(Picture picture, TextureFilter filter = TextureFilter.Bilinear)
    {
        if (!entries.TryGetValue(picture.Id, out var entry))
        {
            entry = new Entry { Version = -1 };
            entries[picture.Id] = entry;
            Upload(picture, entry);
        }
        else if (entry.Version != picture.Version && picture.Pixels is not null)
        {
            Upload(picture, entry);
        }
        entry.LastFrame = frame;
        if (entry.Failed) return null;
        if (entry.Filter != filter)
        {
            // Draws already batched with the texture keep the filter they were given.
            Rlgl.DrawRenderBatchActive();
            Raylib.SetTextureFilter(entry.Texture, filter);
            entry.Filter = filter;
        }
        return entry.Texture;
    }

    /// <summary>Counts the picture's texture as drawn this frame, where the frame left its place as it was.</summary>
    public void KeepShown(Picture picture)
    {
        if (entries.TryGetValue(picture.Id, out var entry)) entry.LastFrame = frame;
    }

    /// <summary>Called once a frame: releases what has not been drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        foreach (var (id, entry) in entries)
            if (entry.LastFrame < frame - 1 && GoesAtOnce(entry)) Release(id, entry);
        if (frame % 60 != 0) return;
        foreach (var (id, entry) in entries.Where(e => frame - e.Value.LastFrame > FramesKeptUnused).ToList())
            Release(id, entry);
    }

    private void Release(long id, Entry entry)
    {
        if (!entry.Failed) Raylib.UnloadTexture(entry.Texture);
        entries.Remove(id);
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            if (!entry.Failed) Raylib.UnloadTexture(entry.Texture);
        entries.Clear();
    }

    private void Upload(Picture picture, Entry entry)
    {
        if (picture.Pixels is { } pixels)
        {
            var sameSize = entry.Version >= 0 && !entry.Failed
                           && entry.Texture.Width == picture.Width && entry.Texture.Height == picture.Height;
            bool planes = picture.Layout == PixelLayout.I420;
            // A video frame's texture starts empty: its bands fill it below.
            if (!sameSize) Create(entry, picture.Width, picture.Height, planes ? null : pixels);
            if (planes && !entry.Failed) UploadBands(pixels, new I420Planes(picture.Width, picture.Height), entry.Texture);
            else if (sameSize) Raylib.UpdateTexture(entry.Texture, pixels);
        }
        else if (picture.Path is { } path)
        {
            entry.Texture = Raylib.LoadTexture(ResolvePath(path));
            entry.FromFile = true;
            entry.Failed = entry.Texture.Id == 0;
            if (!entry.Failed) picture.SetLoadedSize(entry.Texture.Width, entry.Texture.Height);
            Smooth(entry);
        }
        else entry.Failed = true;

        entry.Version = picture.Version;
    }

    private static unsafe void Create(Entry entry, int width, int height, byte[]? rgba)
    {
        if (entry.Version >= 0 && !entry.Failed) Raylib.UnloadTexture(entry.Texture);
        fixed (byte* data = rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = data, Width = width, Height = height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            entry.Texture = Raylib.LoadTextureFromImage(image);
        }
        entry.Failed = entry.Texture.Id == 0;
        Smooth(entry);
    }

    // A new texture is sampled smoothly until a draw asks otherwise.
    private static void Smooth(Entry entry)
    {
        if (entry.Failed) return;
        Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
        entry.Filter = TextureFilter.Bilinear;
    }

    private unsafe void UploadBands(byte[] pixels, I420Planes layout, Texture2D texture)
    {
        int rowBytes = layout.Width * 4;
        if (band.Length < rowBytes * BandRows) band = new byte[rowBytes * BandRows];
        fixed (byte* data = band)
        {
            for (int first = 0; first < layout.Height; first += BandRows)
            {
                int rows = Math.Min(BandRows, layout.Height - first);
                I420ToRgba.Convert(pixels, layout, first, band.AsSpan(0, rows * rowBytes));
                Raylib.UpdateTextureRec(texture, new Rectangle(0, first, layout.Width, rows), data);
            }
        }
    }

    // Pictures of the app are named relative to the folder the app runs from.
    private static string ResolvePath(string path) =>
        System.IO.Path.IsPathRooted(path) ? path : System.IO.Path.Combine(AppContext.BaseDirectory, path);
}
