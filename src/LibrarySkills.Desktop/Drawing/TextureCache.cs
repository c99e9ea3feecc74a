using LibrarySkills.Platform;
using Raylib_cs;

namespace LibrarySkills.Desktop;

/// <summary>
/// GPU copies of pictures, uploaded again only when a picture's version changes. Textures not
/// drawn for a while are released, so pictures the scene let go of do not pile up. A large picture
/// from a file (a video's full-size preview) goes at the end of the first frame that did not draw
/// it: it weighs as much as a video frame, which takes its place on the screen and, released
/// before that frame's texture is made, its memory; it is loaded from its file again if it shows again.
/// A video frame comes as its planes: either each goes to a one-channel texture of its own, for
/// <see cref="VideoPlanesShader"/> to draw, or the planes are put together into an RGBA texture a
/// band of rows at a time, so the only RGBA copy of a frame is the texture itself.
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
        // A video frame's luma plane, where its planes are textures of their own.
        public Texture2D Texture;
        public Texture2D Blue, Red;
        public int Version;
        public long LastFrame;
        public bool Failed;
        public bool FromFile;
        public TextureFilter Filter;
    }

    private static bool GoesAtOnce(Entry entry) =>
        entry.FromFile && !entry.Failed && (long)entry.Texture.Width * entry.Texture.Height >= LargePixels;

    /// <summary>The texture for the picture, sampled with the filter, or null when its file cannot be loaded.</summary>
    public Texture2D? Get(Picture picture, TextureFilter filter = TextureFilter.Bilinear) => Get(picture, filter, planes: false);

    private Texture2D? Get(Picture picture, TextureFilter filter, bool planes)
    {
        if (!entries.TryGetValue(picture.Id, out var entry))
        {
            entry = new Entry { Version = -1 };
            entries[picture.Id] = entry;
            Upload(picture, entry, planes);
        }
        else if ((entry.Version != picture.Version || (entry.Blue.Id != 0) != (planes && picture.Layout == PixelLayout.I420))
                 && picture.Pixels is not null)
        {
            // Changed, or now wanted the other way.
            Upload(picture, entry, planes);
        }
        entry.LastFrame = frame;
        if (entry.Failed) return null;
        if (entry.Filter != filter)
        {
            // Draws already batched with the texture keep the filter they were given.
            Rlgl.DrawRenderBatchActive();
            foreach (var texture in TexturesOf(entry)) Raylib.SetTextureFilter(texture, filter);
            entry.Filter = filter;
        }
        return entry.Texture;
    }

    /// <summary>
    /// The texture of a video frame's luma plane, with those of its colour differences, for
    /// <see cref="VideoPlanesShader"/>; null when the textures could not be made.
    /// </summary>
    public (Texture2D Luma, Texture2D Blue, Texture2D Red)? GetPlanes(Picture frame, TextureFilter filter)
    {
        if (Get(frame, filter, planes: true) is not { } luma || !entries.TryGetValue(frame.Id, out var entry) || entry.Blue.Id == 0) return null;
        return (luma, entry.Blue, entry.Red);
    }

    private static IEnumerable<Texture2D> TexturesOf(Entry entry) =>
        entry.Blue.Id == 0 ? [entry.Texture] : [entry.Texture, entry.Blue, entry.Red];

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
        Unload(entry);
        entries.Remove(id);
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Unload(entry);
        entries.Clear();
    }

    private static void Unload(Entry entry)
    {
        foreach (var texture in TexturesOf(entry))
            if (texture.Id != 0) Raylib.UnloadTexture(texture);
        entry.Texture = entry.Blue = entry.Red = default;
    }

    private void Upload(Picture picture, Entry entry, bool asPlanes)
    {
        if (picture.Pixels is { } pixels)
        {
            bool frame = picture.Layout == PixelLayout.I420, planes = frame && asPlanes;
            var sameSize = entry.Version >= 0 && !entry.Failed && (entry.Blue.Id != 0) == planes
                           && entry.Texture.Width == picture.Width && entry.Texture.Height == picture.Height;
            var layout = new I420Planes(picture.Width, picture.Height);
            // A video frame's textures start empty: its planes or bands fill them below.
            if (!sameSize)
            {
                Unload(entry);
                if (planes) CreatePlanes(entry, layout);
                else Create(entry, picture.Width, picture.Height, frame ? null : pixels);
            }
            if (!entry.Failed)
            {
                if (planes) UploadPlanes(pixels, layout, entry);
                else if (frame) UploadBands(pixels, layout, entry.Texture);
                else if (sameSize) Raylib.UpdateTexture(entry.Texture, pixels);
            }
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

    private static unsafe void CreatePlanes(Entry entry, I420Planes layout)
    {
        entry.Texture = Plane(layout.Width, layout.Height);
        entry.Blue = Plane(layout.ChromaWidth, layout.ChromaHeight);
        entry.Red = Plane(layout.ChromaWidth, layout.ChromaHeight);
        entry.Failed = entry.Texture.Id == 0 || entry.Blue.Id == 0 || entry.Red.Id == 0;
        if (entry.Failed) Unload(entry);
        Smooth(entry);
    }

    private static unsafe Texture2D Plane(int width, int height)
    {
        const PixelFormat format = PixelFormat.UncompressedGrayscale;
        uint id = Rlgl.LoadTexture(null, width, height, format, 1);
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = format };
    }

    private static unsafe void UploadPlanes(byte[] pixels, I420Planes layout, Entry entry)
    {
        fixed (byte* data = pixels)
        {
            Raylib.UpdateTexture(entry.Texture, data);
            Raylib.UpdateTexture(entry.Blue, data + layout.BlueOffset);
            Raylib.UpdateTexture(entry.Red, data + layout.RedOffset);
        }
    }

    // A new texture is sampled smoothly until a draw asks otherwise.
    private static void Smooth(Entry entry)
    {
        if (entry.Failed) return;
        foreach (var texture in TexturesOf(entry)) Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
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
