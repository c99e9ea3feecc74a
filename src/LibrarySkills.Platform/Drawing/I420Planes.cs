namespace LibrarySkills.Platform;

/// <summary>
/// Where the planes of a 4:2:0 video picture lie in one buffer, as video decoders give them: the
/// full-size luma plane, then the blue-difference and red-difference planes at half the width and
/// half the height (rounded up), each row by row with no padding. A third of the bytes of RGBA.
/// </summary>
public readonly record struct I420Planes(int Width, int Height)
{
    public int ChromaWidth => (Width + 1) / 2;
    public int ChromaHeight => (Height + 1) / 2;

    public int LumaLength => Width * Height;
    public int ChromaLength => ChromaWidth * ChromaHeight;

    public int BlueOffset => LumaLength;
    public int RedOffset => LumaLength + ChromaLength;
    public int Length => checked(LumaLength + 2 * ChromaLength);

    /// <summary>The colour of one pixel: its own luma and the chroma of the 2 x 2 block it is in.</summary>
    public Color ColourAt(ReadOnlySpan<byte> planes, int x, int y)
    {
        int chroma = y / 2 * ChromaWidth + x / 2;
        return VideoColour.ToRgb(planes[y * Width + x], planes[BlueOffset + chroma], planes[RedOffset + chroma]);
    }
}
