using System.Numerics;
using LibrarySkills.Platform;
using Raylib_cs;
using Color = LibrarySkills.Platform.Color;

namespace LibrarySkills.Desktop;

/// <summary>
/// Draws the platform's primitives into the window with Raylib. The canvas sits at
/// <see cref="Offset"/> inside the window (its top left corner, as the canvas covers the window).
/// The caller opens and closes the Raylib frame, so that a capture can still read it after
/// <see cref="EndFrame"/>.
/// </summary>
public sealed class RaylibRenderer(DesktopFonts fonts) : IRenderer, IDisposable
{
    private readonly TextureCache textures = new();
    // Made with the first video frame drawn as planes; null where the driver could not make it.
    private VideoPlanesShader? planesShader;
    private bool planesShaderTried;

    /// <summary>
    /// Whether video frames go to the graphics device as their planes, turned into colour as they
    /// are drawn, rather than converted here into RGBA. On a GPU the planes cost the processor
    /// nothing but their upload, a third of RGBA's; a software rasteriser instead runs the shader
    /// for every pixel on the processor, where the conversion here and a plain texture cost less
    /// (under Mesa's llvmpipe a 720p video took about a quarter more of a core as planes).
    /// </summary>
    public bool FramesAsPlanes { get; set; } = !SoftwareRasteriser.Draws();
    private readonly List<Rectangle> clips = new();
    private float scale = 1;

    /// <summary>Window pixel position of the canvas's top left corner.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Physical pixels per window unit, so glyphs are rasterised at the size they show.</summary>
    public float DpiScale { get; set; } = 1;

    /// <summary>
    /// The window's part to draw, in whole window pixels, or null for all of it: what lies wholly
    /// outside is skipped and nothing is drawn beyond it, the rest of the target is left as it was.
    /// </summary>
    public Rectangle? Area { get; set; }

    public void BeginFrame(FrameInfo frame)
    {
        scale = frame.ScaleFactor;
        clips.Clear();
        if (Area is { } area)
        {
            // The clear and the ground keep to the area too.
            clips.Add(area);
            ApplyClip();
        }
        // The canvas's ground is the clear, which costs a software rasteriser a fraction of a
        // rectangle as large (a fill over the whole window took a quarter of a playing video's frame).
        Raylib.ClearBackground(frame.Background.ToRaylib());
        var canvas = new Rectangle(Offset.X, Offset.Y, frame.ScreenWidth, frame.ScreenHeight);
        clips.Clear();
        clips.Add(Area is { } only ? Intersection(canvas, only) : canvas);
        ApplyClip();
    }

    // Primitives are skipped against the area widened by the soft edges of shapes and glyphs.
    private bool OutsideArea(float top, float bottom, float left = float.MinValue, float right = float.MaxValue) =>
        Area is { } a && (bottom + 2 < a.Y || top - 2 > a.Y + a.Height || right + 2 < a.X || left - 2 > a.X + a.Width);

    public void FillRect(RectF rect, Color fill, float cornerRadius, Color border, float borderWidth)
    {
        var r = ToScreen(rect);
        if (r.Width <= 0 || r.Height <= 0 || OutsideArea(r.Y, r.Y + r.Height, r.X, r.X + r.Width)) return;
        var radius = MathF.Min(cornerRadius * scale, MathF.Min(r.Width, r.Height) / 2);
        var edge = border.A > 0 && borderWidth > 0 ? MathF.Min(borderWidth * scale, MathF.Min(r.Width, r.Height) / 2) : 0;

        // On whole pixels, with borders at least a pixel wide, straight sides come out sharp and
        // every side of a hairline border equally strong.
        var snapped = OnPixels(r);
        var half = MathF.Min(snapped.Width, snapped.Height) / 2;
        if (radius <= 0.5f || half < 1)
        {
            if (edge <= 0 && fill.A8 == 255 && CoversClip(r))
            {
                // An opaque ground under everything, such as a page's: a clear, as the canvas's is.
                // What is batched so far lies under it and must be drawn before the clear runs.
                Rlgl.DrawRenderBatchActive();
                Raylib.ClearBackground(fill.ToRaylib());
                return;
            }
            FillSquare(r, fill, border, edge);
            return;
        }
        r = snapped;
        radius = MathF.Min(radius, half);
        if (edge > 0) edge = Math.Clamp(edge, 1, half);
        // Under an opaque border the fill reaches halfway into it, where the border hides its edge
        // (for a one-pixel border the two edges together are what coverage gives); a see-through
        // border must not show the fill beneath, so there the fill stops where the border starts.
        var opaqueBorder = edge > 0 && border.A8 == 255;
        if (fill.A > 0)
            SmoothShapes.Fill(r, radius, opaqueBorder ? edge / 2 : edge, fill.ToRaylib(), softEdge: !opaqueBorder);
        if (edge > 0) SmoothShapes.Band(r, radius, edge, border.ToRaylib());
    }

    // Straight edges along the pixel grid: Raylib's own rectangles stay sharp there.
    // Whether the rectangle covers every pixel the current clip lets through.
    private bool CoversClip(Rectangle r)
    {
        var c = clips[^1];
        return r.X <= MathF.Floor(c.X) && r.Y <= MathF.Floor(c.Y)
               && r.X + r.Width >= MathF.Ceiling(c.X + c.Width) && r.Y + r.Height >= MathF.Ceiling(c.Y + c.Height);
    }

    private static void FillSquare(Rectangle r, Color fill, Color border, float edge)
    {
        var inner = new Rectangle(r.X + edge, r.Y + edge, r.Width - 2 * edge, r.Height - 2 * edge);
        if (fill.A > 0 && inner.Width > 0 && inner.Height > 0) Raylib.DrawRectangleRec(inner, fill.ToRaylib());
        if (edge > 0) Raylib.DrawRectangleLinesEx(r, edge, border.ToRaylib());
    }

    public void DrawPicture(Picture picture, RectF rect, Color tint)
    {
        if (tint.A <= 0) return;
        var at = ToScreen(rect);
        if (OutsideArea(at.Y, at.Y + at.Height, at.X, at.X + at.Width))
        {
            // Still on screen from an earlier frame: its texture is in use.
            textures.KeepShown(picture);
            return;
        }
        // Drawn at its own size on whole pixels, each pixel is one texel and needs no filtering,
        // which a software rasteriser does at several times the cost of taking the texel.
        var placed = OnPixels(at);
        bool ownSize = picture.Width > 0 && MathF.Abs(at.Width - picture.Width) < 0.05f && MathF.Abs(at.Height - picture.Height) < 0.05f
                       && MathF.Abs(placed.X - at.X) < 0.05f && MathF.Abs(placed.Y - at.Y) < 0.05f;
        var filter = ownSize ? TextureFilter.Point : TextureFilter.Bilinear;
        if (picture.Layout == PixelLayout.I420 && FramesAsPlanes && PlanesShader() is { } planesShader)
        {
            if (textures.GetPlanes(picture, filter) is { } planes)
                planesShader.Draw(planes.Luma, planes.Blue, planes.Red, ownSize ? placed : at, tint.ToRaylib());
            return;
        }
        if (textures.Get(picture, filter) is not { } texture) return;
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        // A video frame hides what lies under it, so it is written without blending, which would
        // read every pixel beneath it first.
        bool opaque = picture.Layout == PixelLayout.I420 && tint.A8 == 255;
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        Raylib.DrawTexturePro(texture, source, ownSize ? placed : at, Vector2.Zero, 0, tint.ToRaylib());
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    private VideoPlanesShader? PlanesShader()
    {
        if (!planesShaderTried) planesShader = VideoPlanesShader.Load();
        planesShaderTried = true;
        return planesShader;
    }

    public void DrawText(string text, Vector2 position, float fontSize, bool bold, Color color)
    {
        if (color.A <= 0 || text.Length == 0) return;
        var lineTop = Offset.Y + position.Y * scale;
        if (OutsideArea(lineTop, lineTop + fontSize * TextLayout.LineHeightFactor * scale)) return;
        // The run's box is 1.3 sizes high; the glyphs, one size high, sit in its middle.
        var top = position + new Vector2(0, fontSize * (TextLayout.LineHeightFactor - 1) / 2);
        fonts.Face(bold).Draw(text, Offset + top * scale, fontSize * scale, DpiScale, color.ToRaylib());
    }

    public void PushClip(RectF rect)
    {
        clips.Add(Intersection(ToScreen(rect), clips[^1]));
        ApplyClip();
    }

    public void PopClip()
    {
        if (clips.Count <= 1) throw new InvalidOperationException("PopClip without a matching PushClip.");
        clips.RemoveAt(clips.Count - 1);
        ApplyClip();
    }

    public void EndFrame()
    {
        Raylib.EndScissorMode();
        clips.Clear();
        textures.EndFrame();
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        textures.Dispose();
        planesShader?.Dispose();
    }

    private Rectangle ToScreen(RectF rect) =>
        new(Offset.X + rect.X * scale, Offset.Y + rect.Y * scale, rect.Width * scale, rect.Height * scale);

    private static Rectangle Intersection(Rectangle r, Rectangle top)
    {
        var x0 = MathF.Max(r.X, top.X);
        var y0 = MathF.Max(r.Y, top.Y);
        var x1 = MathF.Min(r.X + r.Width, top.X + top.Width);
        var y1 = MathF.Min(r.Y + r.Height, top.Y + top.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private static Rectangle OnPixels(Rectangle r)
    {
        var x = MathF.Round(r.X);
        var y = MathF.Round(r.Y);
        return new Rectangle(x, y, MathF.Round(r.X + r.Width) - x, MathF.Round(r.Y + r.Height) - y);
    }

    private void ApplyClip()
    {
        var c = clips[^1];
        var x = (int)MathF.Floor(c.X);
        var y = (int)MathF.Floor(c.Y);
        Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(c.X + c.Width) - x, (int)MathF.Ceiling(c.Y + c.Height) - y);
    }
}
