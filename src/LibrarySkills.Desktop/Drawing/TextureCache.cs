using LibrarySkills.Platform;
using Raylib_cs;

namespace LibrarySkills.Desktop;

/// <summary>
/// GPU copies of pictures, uploaded again only when a picture's version changes. Textures not
/// drawn for a while are released, so pictures the scene let go of do not pile up.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private const int FramesKeptUnused = 600;

    private readonly Dictionary<long, Entry> entries = new();
    private long frame;

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastFrame;
        public bool Failed;
    }

    /// <summary>The texture for the picture, or null when its file cannot be loaded.</summary>
    public Texture2D? Get(Picture picture)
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
        return entry.Failed ? null : entry.Texture;
    }

    /// <summary>Called once a frame: releases what has not been drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        foreach (var (id, entry) in entries.Where(e => frame - e.Value.LastFrame > FramesKeptUnused).ToList())
        {
            if (!entry.Failed) Raylib.UnloadTexture(entry.Texture);
            entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            if (!entry.Failed) Raylib.UnloadTexture(entry.Texture);
        entries.Clear();
    }

    private static unsafe void Upload(Picture picture, Entry entry)
    {
        if (picture.Pixels is { } pixels)
        {
            var sameSize = entry.Version >= 0 && !entry.Failed
                           && entry.Texture.Width == picture.Width && entry.Texture.Height == picture.Height;
            if (sameSize)
            {
                Raylib.UpdateTexture(entry.Texture, pixels);
            }
            else
            {
                if (entry.Version >= 0 && !entry.Failed) Raylib.UnloadTexture(entry.Texture);
                fixed (byte* data = pixels)
                {
                    var image = new Raylib_cs.Image
                    {
                        Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1,
                        Format = PixelFormat.UncompressedR8G8B8A8,
                    };
                    entry.Texture = Raylib.LoadTextureFromImage(image);
                }
                entry.Failed = entry.Texture.Id == 0;
            }
        }
        else if (picture.Path is { } path)
        {
            entry.Texture = Raylib.LoadTexture(ResolvePath(path));
            entry.Failed = entry.Texture.Id == 0;
            if (!entry.Failed) picture.SetLoadedSize(entry.Texture.Width, entry.Texture.Height);
        }
        else entry.Failed = true;

        if (!entry.Failed) Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
        entry.Version = picture.Version;
    }

    // Pictures of the app are named relative to the folder the app runs from.
    private static string ResolvePath(string path) =>
        System.IO.Path.IsPathRooted(path) ? path : System.IO.Path.Combine(AppContext.BaseDirectory, path);
}
