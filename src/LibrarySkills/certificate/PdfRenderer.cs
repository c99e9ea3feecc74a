using System.Numerics;
using LibrarySkills.Platform;
using PdfSharp.Drawing;

namespace LibrarySkills;

/// <summary>
/// Draws the platform's primitives onto a PDF page as vector shapes and real text, so the printed
/// certificate stays sharp at any size and its words can be found and copied.
/// </summary>
internal sealed class PdfRenderer(XGraphics graphics, FontFiles fonts) : IRenderer
{
    private readonly Stack<XGraphicsState> clips = new();
    private readonly Dictionary<(string, double), XFont> faces = new();
    private readonly Dictionary<(long, int), XImage> images = new();
    private float scale = 1;

    public void BeginFrame(FrameInfo frame)
    {
        scale = frame.ScaleFactor;
        graphics.DrawRectangle(Brush(frame.Background), 0, 0, frame.ScreenWidth, frame.ScreenHeight);
    }

    public void FillRect(RectF rect, Color fill, float cornerRadius, Color border, float borderWidth)
    {
        var r = ToPage(rect);
        if (r.Width <= 0 || r.Height <= 0) return;
        double radius = Math.Min(cornerRadius * scale, Math.Min(r.Width, r.Height) / 2);
        if (fill.A > 0) Shape(null, Brush(fill), r, radius);
        if (border.A <= 0 || borderWidth <= 0) return;
        // The border lies inside the rectangle's edge, as on screen.
        double width = Math.Min(borderWidth * scale, Math.Min(r.Width, r.Height) / 2);
        var inner = new XRect(r.X + width / 2, r.Y + width / 2, r.Width - width, r.Height - width);
        Shape(new XPen(ToX(border), width), null, inner, Math.Max(0, radius - width / 2));
    }

    public void DrawPicture(Picture picture, RectF rect, Color tint)
    {
        if (tint.A <= 0 || Image(picture) is not { } image) return;
        graphics.DrawImage(image, ToPage(rect));
    }

    public void DrawText(string text, Vector2 position, float fontSize, bool bold, Color color)
    {
        if (color.A <= 0 || text.Length == 0) return;
        // The run's box is 1.3 sizes high with the glyphs, one size high, in its middle.
        var top = position.Y + fontSize * (TextLayout.LineHeightFactor - 1) / 2;
        var family = bold ? fonts.Bold : fonts.Regular;
        // The screen's size spans the face's highest ascender to its lowest descender; a PDF font's
        // size is its em, which is smaller: at the screen's size the text outgrew its boxes.
        var em = fontSize * scale * EmPerSize(family);
        var main = Face(family, em);
        var pieces = fonts.Pieces?.Invoke(text, bold);
        if (pieces is null || pieces.Count < 2 && pieces[0].Path == family)
        {
            graphics.DrawString(text, main, Brush(color), new XPoint(position.X * scale, top * scale), XStringFormats.TopLeft);
            return;
        }
        // Pieces from other faces stand on the main face's baseline, each after the one before.
        double x = position.X * scale;
        var baseline = top * scale + main.GetHeight() * main.CellAscent / main.CellSpace; // where TopLeft puts it
        foreach (var piece in pieces)
        {
            var face = Face(PdfFonts.Name(piece.Path, piece.FaceIndex), em);
            graphics.DrawString(piece.Text, face, Brush(color), new XPoint(x, baseline), XStringFormats.BaseLineLeft);
            x += graphics.MeasureString(piece.Text, face).Width;
        }
    }

    public void PushClip(RectF rect)
    {
        clips.Push(graphics.Save());
        graphics.IntersectClip(ToPage(rect));
    }

    public void PopClip() => graphics.Restore(clips.Pop());

    public void EndFrame()
    {
        while (clips.Count > 0) graphics.Restore(clips.Pop());
    }

    private void Shape(XPen? pen, XBrush? brush, XRect r, double radius)
    {
        if (radius <= 0)
        {
            if (brush is not null) graphics.DrawRectangle(brush, r);
            if (pen is not null) graphics.DrawRectangle(pen, r);
            return;
        }
        var corner = new XSize(2 * radius, 2 * radius);
        if (brush is not null) graphics.DrawRoundedRectangle(brush, r, corner);
        if (pen is not null) graphics.DrawRoundedRectangle(pen, r, corner);
    }

    private XFont Face(string family, double size)
    {
        if (!faces.TryGetValue((family, size), out var face))
            faces[(family, size)] = face = new XFont(family, size);
        return face;
    }

    private double EmPerSize(string family)
    {
        if (emPerSize.TryGetValue(family, out var known)) return known;
        var probe = Face(family, 100);
        return emPerSize[family] = probe.Metrics.UnitsPerEm / (double)(probe.CellAscent + probe.CellDescent);
    }

    private readonly Dictionary<string, double> emPerSize = new();

    private XImage? Image(Picture picture)
    {
        if (images.TryGetValue((picture.Id, picture.Version), out var image)) return image;
        if (picture.Pixels is not null) image = XImage.FromStream(new MemoryStream(picture.EncodePng()));
        else if (picture.Path is { } path && File.Exists(path)) image = XImage.FromFile(path);
        else return null;
        images[(picture.Id, picture.Version)] = image;
        return image;
    }

    private XRect ToPage(RectF r) => new(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);

    private static XSolidBrush Brush(Color c) => new(ToX(c));

    private static XColor ToX(Color c) => XColor.FromArgb(c.A8, c.R8, c.G8, c.B8);
}
