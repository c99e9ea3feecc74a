namespace LibrarySkills.Platform;

/// <summary>How the pixels of a picture in memory are laid out.</summary>
public enum PixelLayout
{
    /// <summary>Four bytes a pixel, red, green, blue and alpha, row by row from the top.</summary>
    Rgba,
    /// <summary>A video frame's planes as <see cref="I420Planes"/> places them; opaque, and only ever replaced whole.</summary>
    I420,
}

/// <summary>
/// A picture: a file the renderer loads, RGBA pixels drawn by code, or a video frame.
/// <see cref="Id"/> names the picture and <see cref="Version"/> grows whenever its pixels change,
/// so a renderer can cache uploads.
/// </summary>
public sealed class Picture
{
    private static long nextId;
    private byte[]? pixels;
    private int version;
    // The drawing of a picture drawn on first use, until its pixels are first asked for.
    private Action<Picture>? pending;

    private Picture(int width, int height, byte[]? pixels, string? path)
    {
        Id = Interlocked.Increment(ref nextId);
        Width = width;
        Height = height;
        this.pixels = pixels;
        Path = path;
    }

    /// <summary>A blank, fully transparent picture of the size, to draw into.</summary>
    public Picture(int width, int height) : this(width, height, new byte[checked(width * height * 4)], null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
    }

    /// <summary>
    /// A picture drawn by code (into a blank one, as with the constructor) the first time its
    /// pixels are needed, so that the pictures of screens not yet shown hold no memory.
    /// </summary>
    public static Picture Drawn(int width, int height, Action<Picture> draw)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        return new Picture(width, height, null, null) { pending = draw };
    }

    /// <summary>A picture loaded by the renderer from an image file; its size is known once loaded.</summary>
    public static Picture FromFile(string path) => new(0, 0, null, path);

    /// <summary>A picture over existing RGBA pixels (row by row, top row first).</summary>
    public static Picture FromPixels(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        return new Picture(width, height, rgba, null);
    }

    /// <summary>A video frame over its planes.</summary>
    public static Picture FromI420(int width, int height, byte[] planes)
    {
        var picture = new Picture(width, height, null, null);
        picture.Replace(width, height, planes, PixelLayout.I420);
        return picture;
    }

    public long Id { get; }
    /// <summary>Asking draws a picture drawn on first use: whoever asks is about to show it.</summary>
    public int Version
    {
        get
        {
            DrawIfPending();
            return version;
        }
    }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public PixelLayout Layout { get; private set; }

    /// <summary>The pixels, laid out as <see cref="Layout"/> says; null for a file picture.</summary>
    public byte[]? Pixels
    {
        get
        {
            DrawIfPending();
            return pixels;
        }
    }

    /// <summary>The image file, for a file picture.</summary>
    public string? Path { get; }

    public Color GetPixel(int x, int y)
    {
        var p = RequirePixels();
        if (Layout == PixelLayout.I420) return new I420Planes(Width, Height).ColourAt(p, x, y);
        int i = (y * Width + x) * 4;
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var p = RequireRgba();
        int i = (y * Width + x) * 4;
        p[i] = color.R8; p[i + 1] = color.G8; p[i + 2] = color.B8; p[i + 3] = color.A8;
    }

    public void Fill(Color color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, color);
        Apply();
    }

    /// <summary>Replaces the pixels (and size and layout) at once, as a video frame does.</summary>
    public void Replace(int width, int height, byte[] pixels, PixelLayout layout)
    {
        int expected = layout == PixelLayout.I420 ? new I420Planes(width, height).Length : width * height * 4;
        if (pixels.Length != expected) throw new ArgumentException($"Expected {expected} bytes of {layout}, got {pixels.Length}.", nameof(pixels));
        pending = null;
        Width = width; Height = height; Layout = layout; this.pixels = pixels;
        Apply();
    }

    /// <summary>Tells renderers the pixels changed.</summary>
    public void Apply() => version++;

    /// <summary>The size of a file picture, set by whoever loaded it.</summary>
    public void SetLoadedSize(int width, int height)
    {
        if (pixels is not null || pending is not null) return;
        Width = width; Height = height;
    }

    public byte[] EncodePng() => PngEncoder.Encode(this);

    private void DrawIfPending()
    {
        if (pending is not { } draw) return;
        pending = null;
        pixels = new byte[checked(Width * Height * 4)];
        draw(this);
    }

    private byte[] RequirePixels() =>
        Pixels ?? throw new InvalidOperationException($"The picture from \"{Path}\" has no pixels in memory; only drawn pictures can be read or written.");

    private byte[] RequireRgba() =>
        Layout == PixelLayout.Rgba ? RequirePixels() : throw new InvalidOperationException("A video frame can be read, not drawn into.");
}
