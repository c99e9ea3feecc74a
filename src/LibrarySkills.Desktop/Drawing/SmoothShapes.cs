using System.Numerics;
using Raylib_cs;

namespace LibrarySkills.Desktop;

/// <summary>
/// Rounded rectangles and their borders as triangles whose edges fade out over one pixel, so the
/// window needs no multisampling: on software renderers that doubles the cost of every frame.
/// A rounded rectangle grown or shrunk by d is again one, with radius r + d, so each shape is an
/// outline filled as a fan plus strips between outlines at nearby offsets, with the alpha ramp
/// running across a strip. A ramp one pixel wide centred on the true edge gives each pixel the
/// share of it the shape covers.
/// </summary>
internal static class SmoothShapes
{
    private const float Ramp = 0.5f;
    private const int MaxSegments = 48;

    // One outline's points, reused from shape to shape: 4 corners of up to MaxSegments + 1 points.
    private static readonly Vector2[] Outer = new Vector2[4 * (MaxSegments + 1)];
    private static readonly Vector2[] Inner = new Vector2[4 * (MaxSegments + 1)];

    /// <summary>
    /// Fills the rounded rectangle <paramref name="r"/> (corner radius <paramref name="radius"/>)
    /// shrunk by <paramref name="inset"/> pixels; with a hard edge where something opaque will cover it.
    /// </summary>
    public static void Fill(Rectangle r, float radius, float inset, Color color, bool softEdge)
    {
        var segments = Segments(radius);
        Begin();
        var count = Outline(r, radius, softEdge ? -inset - Ramp : -inset, segments, Inner);
        Fan(r, Inner, count, color);
        if (softEdge)
        {
            Outline(r, radius, -inset + Ramp, segments, Outer);
            Strip(Outer, Transparent(color), Inner, color, count);
        }
        End();
    }

    /// <summary>
    /// The band between the outline of the rounded rectangle and the outline <paramref name="width"/>
    /// pixels inside it: a border. A band thinner than a pixel is a fainter one-pixel line.
    /// </summary>
    public static void Band(Rectangle r, float radius, float width, Color color)
    {
        var segments = Segments(radius);
        // Offsets from the outer edge, outward positive: faded, full, full, faded.
        var full = MathF.Min(1, width);
        var peak = color with { A = (byte)MathF.Round(color.A * full) };
        ReadOnlySpan<float> offsets = [-width - Ramp, -width - Ramp + full, Ramp - full, Ramp];
        ReadOnlySpan<Color> colors = [Transparent(color), peak, peak, Transparent(color)];

        Begin();
        var count = Outline(r, radius, offsets[0], segments, Inner);
        for (var i = 1; i < offsets.Length; i++)
        {
            if (offsets[i] <= offsets[i - 1]) continue; // a border exactly a pixel wide has no full part
            Outline(r, radius, offsets[i], segments, Outer);
            Strip(Outer, colors[i], Inner, colors[i - 1], count);
            Outer.AsSpan(0, count).CopyTo(Inner);
        }
        End();
    }

    // Enough segments per corner that a chord strays at most about a fifth of a pixel from the
    // arc, which the soft edge hides; each more costs the software renderer time.
    private static int Segments(float radius) => Math.Clamp((int)MathF.Ceiling(1.25f * MathF.Sqrt(radius + Ramp)), 2, MaxSegments);

    private static Color Transparent(Color c) => c with { A = 0 };

    // The outline of the rounded rectangle moved outward by offset (inward when negative), going
    // clockwise on screen from the top-left corner.
    private static int Outline(Rectangle r, float radius, float offset, int segments, Vector2[] points)
    {
        var x0 = r.X - offset;
        var x1 = r.X + r.Width + offset;
        var y0 = r.Y - offset;
        var y1 = r.Y + r.Height + offset;
        // Shrunk past nothing, the outline is a point or a line through the middle.
        if (x1 < x0) x0 = x1 = r.X + r.Width / 2;
        if (y1 < y0) y0 = y1 = r.Y + r.Height / 2;
        var rad = Math.Clamp(radius + offset, 0, MathF.Min(x1 - x0, y1 - y0) / 2);

        Span<Vector2> centres = [new(x0 + rad, y0 + rad), new(x1 - rad, y0 + rad), new(x1 - rad, y1 - rad), new(x0 + rad, y1 - rad)];
        var n = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            for (var s = 0; s <= segments; s++)
            {
                // Screen y points down, so a growing angle turns clockwise; the top-left corner starts pointing left.
                var angle = MathF.PI * (1 + corner / 2f + s / (2f * segments));
                var (sin, cos) = MathF.SinCos(angle);
                points[n++] = centres[corner] + rad * new Vector2(cos, sin);
            }
        }
        return n;
    }

    // Quads of the centre and three outline points in turn: two fan triangles for four vertices.
    private static void Fan(Rectangle r, Vector2[] points, int count, Color color)
    {
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < count; i += 2)
        {
            var next = points[(i + 1) % count];
            var after = points[(i + 2) % count];
            Rlgl.Vertex2f(centre.X, centre.Y);
            Rlgl.Vertex2f(after.X, after.Y);
            Rlgl.Vertex2f(next.X, next.Y);
            Rlgl.Vertex2f(points[i].X, points[i].Y);
        }
    }

    private static void Strip(Vector2[] outer, Color outerColor, Vector2[] inner, Color innerColor, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var j = (i + 1) % count;
            Rlgl.Color4ub(outerColor.R, outerColor.G, outerColor.B, outerColor.A);
            Rlgl.Vertex2f(outer[i].X, outer[i].Y);
            Rlgl.Color4ub(innerColor.R, innerColor.G, innerColor.B, innerColor.A);
            Rlgl.Vertex2f(inner[i].X, inner[i].Y);
            Rlgl.Vertex2f(inner[j].X, inner[j].Y);
            Rlgl.Color4ub(outerColor.R, outerColor.G, outerColor.B, outerColor.A);
            Rlgl.Vertex2f(outer[j].X, outer[j].Y);
        }
    }

    // Drawn with the plain white texture, whatever was drawn before.
    private static void Begin()
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
