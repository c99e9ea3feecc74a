using System.Numerics;

namespace LibrarySkills.Platform;

/// <summary>
/// Walks the visible objects of a scene in tree order (parents under children, earlier siblings
/// under later ones) and sends what each graphic and widget looks like to the renderer.
/// </summary>
public sealed class SceneDrawer
{
    public Color Background { get; set; } = Color.White;

    public void Draw(Scene scene, IRenderer renderer)
    {
        var canvas = scene.Canvas;
        renderer.BeginFrame(new FrameInfo((int)canvas.ScreenSize.X, (int)canvas.ScreenSize.Y, canvas.ScaleFactor, Background));
        DrawObject(scene.Root, renderer, scene.Measurer, 1f, canvas.Bounds);
        FocusRing.Draw(scene, renderer);
        // The open list comes last, outside the tree walk, so it covers later siblings and the
        // focus ring and no scroll view's clip cuts it. Having skipped the walk, it must gather
        // its group alpha itself.
        if (scene.Input.OpenDropdown is { IsDestroyed: false } open && open.Owner.ActiveInHierarchy)
            DrawDropdownList(open, renderer, scene.Measurer, GroupAlpha(open.Owner));
        renderer.EndFrame();
    }

    /// <summary>
    /// Draws one shown object and what it holds as a frame of its own: the object's rectangle fills
    /// the frame, at the frame's scale factor (pixels per canvas unit), on the frame's background.
    /// </summary>
    public static void DrawPart(ScreenObject part, IRenderer renderer, FrameInfo frame)
    {
        var rect = part.Rect.WorldRect;
        // Moves the part's top left corner to the frame's origin: a part at (300, 200) is shifted
        // by (-300, -200).
        var shifted = new ShiftedRenderer(renderer, new Vector2(-rect.X, -rect.Y));
        shifted.BeginFrame(frame);
        // Starts from the parent's alpha because DrawObject applies the part's own group. With 0.5
        // on both, the result is 0.25; starting at the part would give 0.125.
        DrawObject(part, shifted, part.Scene.Measurer, GroupAlpha(part.Parent), rect);
        shifted.EndFrame();
    }

    /// <summary>Draws the object and its children; what lies wholly outside the clip is not sent at all.</summary>
    private static void DrawObject(ScreenObject obj, IRenderer renderer, ITextMeasurer measurer, float alpha, RectF clip)
    {
        // Checking the object's own flag is enough here, as the walk never descends into an
        // inactive parent.
        if (!obj.ActiveSelf) return;
        var comps = obj.ComponentList;
        bool clips = false;
        // Runs over the whole component list before anything is drawn, so a group fades graphics
        // that stand ahead of it in the list.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is CanvasGroup group) alpha *= group.Alpha;
            else if (c is ScrollView) clips = true;
        }
        // Children multiply this alpha further, so at zero the whole subtree can be skipped.
        if (alpha <= 0f) return;
        var rect = obj.Rect.WorldRect;
        // A zero-size object may still show text running out of it, so only real areas are culled.
        if (rect.Width <= 0 || rect.Height <= 0 || rect.Overlaps(clip))
            for (int i = 0; i < comps.Count; i++)
                if (comps[i].Enabled) DrawComponent(comps[i], rect, renderer, measurer, alpha);
        // Reached even when the object itself was culled, since children may lie outside their
        // parent's rectangle.
        var children = obj.ChildList;
        if (children.Count == 0) return;
        if (clips)
        {
            // The narrowed clip serves culling here; the renderer is given the plain rectangle
            // because it intersects pushed clips itself. The early return stands before the push,
            // so each push keeps its pop.
            clip = clip.Intersect(rect);
            if (clip.Width <= 0 || clip.Height <= 0) return;
            renderer.PushClip(rect);
        }
        for (int i = 0; i < children.Count; i++) DrawObject(children[i], renderer, measurer, alpha, clip);
        if (clips) renderer.PopClip();
    }

    private static void DrawComponent(Component c, RectF rect, IRenderer r, ITextMeasurer measurer, float alpha)
    {
        switch (c)
        {
            case Image image:
                var color = Tinted(image).Fade(alpha);
                if (image.Picture is { } picture) r.DrawPicture(picture, Fit(image, picture, rect), color);
                else if (color.A > 0 || image.BorderWidth > 0)
                    r.FillRect(rect, color, image.CornerRadius, image.BorderColor.Fade(alpha), image.BorderWidth);
                break;
            case Label label:
                if (label.Text.Length > 0) DrawText(label.GetLayout(measurer), rect, label.Alignment, Tinted(label).Fade(alpha), r);
                break;
            case InputField field: DrawInputField(field, rect, r, measurer, alpha); break;
            case Toggle toggle when toggle.ShowBox: DrawToggle(toggle, rect, r, alpha); break;
            case Slider slider: DrawSlider(slider, rect, r, alpha); break;
            case Dropdown dropdown: DrawDropdown(dropdown, rect, r, measurer, alpha); break;
            case VideoSurface surface:
                var shown = surface.Player?.CurrentPicture;
                var place = shown is null ? rect : FitInside(shown, rect);
                var tint = surface.Tint.Fade(alpha);
                // The ground shows only beside a frame, or through one that may be see-through;
                // a decoder's frame is opaque.
                if (shown is not { Layout: PixelLayout.I420 } || tint.A8 < 255 || !Covers(place, rect)) r.FillRect(rect, surface.Background.Fade(alpha), 0, Color.Clear, 0);
                if (shown is not null) r.DrawPicture(shown, place, tint);
                break;
        }
    }

    /// <summary>The graphic's colour times the tint of a button or toggle on its object that shows through it.</summary>
    private static Color Tinted(Graphic graphic)
    {
        // The named widget counts only while it still targets this graphic. Otherwise the object's
        // own widgets without an explicit target are searched, and the first one showing this
        // graphic gives the tint.
        if (graphic.TintedBy is { IsDestroyed: false } named && named.TargetGraphic == graphic) return graphic.Color * named.Tint;
        foreach (var c in graphic.Owner.ComponentList)
            if (c is Selectable { TargetGraphic: null } s && s.ShownGraphic == graphic) return graphic.Color * s.Tint;
        return graphic.Color;
    }

    // Within a hundredth of a unit, as a picture fitted into its own shape comes out.
    private static bool Covers(RectF inner, RectF outer) =>
        inner.X <= outer.X + 0.01f && inner.Y <= outer.Y + 0.01f && inner.Right >= outer.Right - 0.01f && inner.Bottom >= outer.Bottom - 0.01f;

    private static RectF Fit(Image image, Picture picture, RectF rect) => image.PreserveAspect ? FitInside(picture, rect) : rect;

    private static RectF FitInside(Picture picture, RectF rect)
    {
        // A file picture has size zero until loaded; returning the full rectangle avoids dividing
        // by it.
        if (picture.Width <= 0 || picture.Height <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        // The smaller ratio keeps the whole picture inside: 200 × 100 in a 100 × 100 rectangle
        // scales by 0.5 to 100 × 50, centred 25 down.
        float scale = MathF.Min(rect.Width / picture.Width, rect.Height / picture.Height);
        float w = picture.Width * scale, h = picture.Height * scale;
        return new RectF(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
    }

    // Index loops: this runs for every label every frame, so it allocates nothing.
    private static void DrawText(TextLayout layout, RectF rect, TextAlign align, Color color, IRenderer r)
    {
        var lines = layout.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            // Each line gets its own origin from the alignment; run offsets count from there.
            var origin = layout.LineOrigin(i, rect, align);
            var runs = lines[i].Runs;
            for (int j = 0; j < runs.Count; j++)
                if (runs[j].Text.Length > 0) r.DrawText(runs[j].Text, origin + runs[j].Offset, runs[j].Size, runs[j].Bold, color);
        }
    }

    private static void DrawInputField(InputField field, RectF rect, IRenderer r, ITextMeasurer measurer, float alpha)
    {
        r.FillRect(rect, field.BackgroundColor.Fade(alpha), field.CornerRadius, Color.Clear, 0);
        if (field.IsFocused && field.FocusBorderColor.A > 0)
            r.FillRect(rect, Color.Clear, field.CornerRadius, field.FocusBorderColor.Fade(alpha), field.FocusBorderWidth);
        var inner = new RectF(rect.X + field.Padding, rect.Y, Math.Max(0, rect.Width - 2 * field.Padding - field.EndSpace), rect.Height);
        float size = field.FontSize;
        // The top of the line box, as every text run is placed; the glyphs sit in its middle.
        float top = inner.Y + (inner.Height - size * TextLayout.LineHeightFactor) / 2;
        float glyphTop = top + size * 0.1f, glyphHeight = size * 1.1f, caretWidth = Math.Max(2, size * 0.06f);
        bool focused = field.IsFocused;
        string shown = field.DisplayText;
        float caretX = focused ? measurer.MeasureWidth(shown[..Math.Min(field.CaretPosition, shown.Length)], size, false) : 0;
        // A text longer than the field slides left so the caret stays in view.
        float left = inner.X - Math.Max(0, caretX + caretWidth - inner.Width);
        r.PushClip(inner);
        if (shown.Length == 0)
        {
            if (field.Placeholder.Length > 0) // also while focused: a screen opens with focus in its first field
            {
                // A placeholder wider than a narrow field gets smaller, down to its size at 100 %, rather than be cut.
                float wide = measurer.MeasureWidth(field.Placeholder, size, false), hint = size;
                if (wide > inner.Width && wide > 0) hint = MathF.Max(size / field.Scene.Canvas.InterfaceScale, MathF.Floor(size * inner.Width / wide));
                r.DrawText(field.Placeholder, new Vector2(left, inner.Y + (inner.Height - hint * TextLayout.LineHeightFactor) / 2), hint, false, field.PlaceholderColor.Fade(alpha));
            }
        }
        else
        {
            var (start, length) = field.Selection;
            if (focused && length > 0)
            {
                float x0 = measurer.MeasureWidth(shown[..start], size, false);
                float x1 = measurer.MeasureWidth(shown[..(start + length)], size, false);
                r.FillRect(new RectF(left + x0, glyphTop, x1 - x0, glyphHeight), field.SelectionColor.Fade(alpha), 0, Color.Clear, 0);
            }
            r.DrawText(shown, new Vector2(left, top), size, false, field.TextColor.Fade(alpha));
        }
        if (focused) r.FillRect(new RectF(left + caretX, glyphTop, caretWidth, glyphHeight), field.TextColor.Fade(alpha), 0, Color.Clear, 0);
        r.PopClip();
    }

    private static void DrawToggle(Toggle toggle, RectF rect, IRenderer r, float alpha)
    {
        // The box follows the height up to 64 units and is centred vertically at the left edge.
        float side = MathF.Min(rect.Height, 64);
        var box = new RectF(rect.X, rect.Y + (rect.Height - side) / 2, side, side);
        // Half the side as corner radius makes a circle; 0.15 makes a softly rounded square.
        float roundness = toggle.RoundBox ? 0.5f : 0.15f;
        r.FillRect(box, toggle.BoxColor.Fade(alpha), side * roundness, Color.FromBytes(120, 120, 120).Fade(alpha), MathF.Max(2, side * 0.06f));
        if (toggle.IsOn)
        {
            // A side of 64 gives an inset of 16 and a mark of 32, centred in the box.
            float inset = side * 0.25f, inner = side - 2 * inset;
            r.FillRect(new RectF(box.X + inset, box.Y + inset, inner, inner), toggle.CheckColor.Fade(alpha), toggle.RoundBox ? inner / 2 : side * 0.1f, Color.Clear, 0);
        }
    }

    private static void DrawSlider(Slider slider, RectF rect, IRenderer r, float alpha)
    {
        float cy = rect.Y + rect.Height / 2, h = slider.TrackHeight;
        var track = new RectF(rect.X, cy - h / 2, rect.Width, h);
        r.FillRect(track, slider.TrackColor.Fade(alpha), h / 2, Color.Clear, 0);
        // Treats the value as a fraction of the width: 0.25 on a 400 wide track fills 100. The
        // knob is centred on that same point, so at 0 or 1 half of it reaches past the track.
        r.FillRect(track with { Width = rect.Width * slider.Value }, slider.FillColor.Fade(alpha), h / 2, Color.Clear, 0);
        float k = slider.KnobSize, kx = rect.X + rect.Width * slider.Value;
        r.FillRect(new RectF(kx - k / 2, cy - k / 2, k, k), slider.KnobColor.Fade(alpha), k / 2, slider.FillColor.Fade(alpha), MathF.Max(2, k * 0.08f));
    }

    private static void DrawDropdown(Dropdown dropdown, RectF rect, IRenderer r, ITextMeasurer measurer, float alpha)
    {
        float pad = dropdown.Padding;
        r.FillRect(rect, dropdown.BackgroundColor.Fade(alpha), dropdown.CornerRadius, dropdown.BorderColor.Fade(alpha), 2);
        float arrowWidth = dropdown.ArrowWidth, arrowHeight = arrowWidth * DropdownArrow.Shape.Height / DropdownArrow.Shape.Width;
        var textRect = new RectF(rect.X + pad, rect.Y, Math.Max(0, rect.Width - 3 * pad - arrowWidth), rect.Height);
        if (dropdown.SelectedText is { } text)
            DrawText(TextLayout.Create(text, dropdown.FontSize, false, textRect.Width, dropdown.WordWrap, measurer), textRect, TextAlign.MiddleLeft, dropdown.TextColor.Fade(alpha), r);
        var arrow = new RectF(rect.Right - pad - arrowWidth, rect.Y + (rect.Height - arrowHeight) / 2, arrowWidth, arrowHeight);
        r.DrawPicture(DropdownArrow.Shape, arrow, dropdown.TextColor.Fade(alpha));
    }

    private static void DrawDropdownList(Dropdown dropdown, IRenderer r, ITextMeasurer measurer, float alpha)
    {
        for (int i = 0; i < dropdown.Options.Count; i++)
        {
            var row = dropdown.OptionRect(i);
            var fill = i == dropdown.Highlighted ? dropdown.HighlightColor : dropdown.BackgroundColor;
            r.FillRect(row, fill.Fade(alpha), 0, dropdown.BorderColor.Fade(alpha), 1);
            var textRect = new RectF(row.X + dropdown.Padding, row.Y, Math.Max(0, row.Width - 2 * dropdown.Padding), row.Height);
            DrawText(TextLayout.Create(dropdown.Options[i], dropdown.FontSize, false, textRect.Width, dropdown.WordWrap, measurer), textRect, TextAlign.MiddleLeft, dropdown.TextColor.Fade(alpha), r);
        }
    }

    /// <summary>
    /// Multiplies the groups from the object up to the root, as the tree walk would on its way
    /// down; null, the parent of a root, gives 1.
    /// </summary>
    private static float GroupAlpha(ScreenObject? obj)
    {
        float alpha = 1f;
        for (var o = obj; o is not null; o = o.Parent)
            if (o.GetComponent<CanvasGroup>() is { } g) alpha *= g.Alpha;
        return alpha;
    }
}
