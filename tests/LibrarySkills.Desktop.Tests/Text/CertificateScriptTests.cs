/*
 * Builds a sheet holding one name, turns it into a picture or a PDF rendered back to pixels, and
 * looks for dark pixels where the name should be. Both kinds of output are wrapped in a Page, so
 * the same ink counting serves either. One test checks each character's column; the other compares
 * how far the name reaches across the picture and the PDF. Positions start as canvas units and are
 * scaled by the page's width.
 */
using System.Numerics;
using LibrarySkills.Platform;
using Color = LibrarySkills.Platform.Color;
using Image = LibrarySkills.Platform.Image;

namespace LibrarySkills.Desktop.Tests;

/// <summary>
/// A name in Chinese with an emoji is drawn on the certificate's picture and set in its PDF from
/// the system's faces that hold those characters: each character leaves ink where it stands.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CertificateScriptTests
{
    private const string Name = "Ann \u674E\u5A1C \U0001F4DA"; // Ann 李娜 📚
    /// <summary>
    /// NameRect can be used as sheet coordinates because the sheet itself starts at 0,0.
    /// </summary>
    private static readonly RectF SheetRect = new(0, 0, 1000, 707), NameRect = new(100, 300, 800, 120);
    private const float NameSize = 80;

    [Theory]
    [InlineData("png")]
    [InlineData("pdf")]
    public void A_name_in_any_script_is_on_the_certificate(string kind)
    {
        using var session = new WindowSession(new Sheet());
        session.Steps(2);
        var sheet = session.Scene.Find("Sheet")!;
        var fonts = session.Host.Services.Fonts!;
        var page = kind == "png" ? Picture(session, sheet) : PdfPage(CertificatePdf.Write(sheet, fonts, Color.White, "Certificate"));
        // Pixels per canvas unit, taken from the width and used for the height as well, so the
        // page must keep the sheet's proportions.
        var scale = page.Width / SheetRect.Width;

        var pen = NameRect.X;
        foreach (var rune in Name.EnumerateRunes())
        {
            var width = session.Scene.Measurer.MeasureWidth(rune.ToString(), NameSize, false);
            var column = new RectF(pen * scale, NameRect.Y * scale, width * scale, NameRect.Height * scale);
            pen += width;
            if (rune.Value == ' ') continue;
            var ink = page.Ink(column);
            // At least a thirtieth of the column must be dark: at scale 1, a column 60 wide and
            // 120 high has 7200 pixels and needs more than 240.
            Assert.True(ink > column.Width * column.Height / 30, $"{kind}: U+{rune.Value:X4} left {ink} pixels of ink in {column.Width * column.Height}");
        }
    }

    /// <summary>The document sets the text at the size the screen laid it out for, so it stays in its box.</summary>
    [Fact]
    public void The_pdf_sets_the_name_as_wide_as_the_picture_shows_it()
    {
        using var session = new WindowSession(new Sheet());
        session.Steps(2);
        var sheet = session.Scene.Find("Sheet")!;
        var picture = Picture(session, sheet);
        var pdf = PdfPage(CertificatePdf.Write(sheet, session.Host.Services.Fonts!, Color.White, "Certificate"));
        // Both spans are fractions of the page's width, so the picture and the PDF can be compared
        // although their pixel sizes differ.
        var (left, right) = picture.InkedColumns(NameRect, SheetRect.Width);
        var (pdfLeft, pdfRight) = pdf.InkedColumns(NameRect, SheetRect.Width);
        // On a sheet 1000 units wide, the left edges may differ by less than 10 units and the
        // right edges by less than 15.
        Assert.True(Math.Abs(left - pdfLeft) < 0.01 && Math.Abs(right - pdfRight) < 0.015,
            $"the picture's name spans {left:0.000} to {right:0.000} of the sheet, the PDF's {pdfLeft:0.000} to {pdfRight:0.000}");
    }

    private static Page Picture(WindowSession session, ScreenObject sheet)
    {
        var picture = CertificatePrint.Picture(sheet, session.Host.Services.Pictures, Color.White);
        return new Page(picture.Width, (x, y) => picture.GetPixel(x, y).R8);
    }

    // The PDF as poppler prints it, at 150 dpi.
    private static Page PdfPage(byte[] pdf)
    {
        var page = PdfPages.Render(pdf, 150);
        return new Page(page.Width, (x, y) => page.GetPixel(x, y).R8);
    }

    /// <summary>
    /// Red reads one pixel's red channel. On a white sheet with black text, a value below 128 is
    /// enough to tell ink from paper.
    /// </summary>
    private sealed record Page(int Width, Func<int, int, byte> Red)
    {
        /// <summary>The first and last inked columns in a sheet rectangle, as fractions of the page's width.</summary>
        public (float Left, float Right) InkedColumns(RectF canvas, float sheetWidth)
        {
            // For a page 2000 pixels wide the scale is 2, so the name's box is searched from x =
            // 200 up to 1800; a first dark pixel at 210 gives a left edge of 0.105.
            var scale = Width / sheetWidth;
            // These starting values let the first dark pixel replace both. Without ink they
            // remain, and the fractions fall outside 0 to 1.
            int left = int.MaxValue, right = -1;
            for (var y = (int)(canvas.Y * scale); y < (int)(canvas.Bottom * scale); y++)
            for (var x = (int)(canvas.X * scale); x < (int)(canvas.Right * scale); x++)
                if (Red(x, y) < 128)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
            return (left / (float)Width, right / (float)Width);
        }

        /// <summary>
        /// Takes a rectangle already in page pixels, unlike InkedColumns, which scales canvas units
        /// itself.
        /// </summary>
        public int Ink(RectF r)
        {
            var ink = 0;
            for (var y = (int)r.Y; y < (int)r.Bottom; y++)
            for (var x = (int)r.X; x < (int)r.Right; x++)
                if (Red(x, y) < 128) ink++;
            return ink;
        }
    }

    /// <summary>
    /// The smallest scene the certificate code can draw: a white sheet with the name as its child,
    /// found by the tests under the object name "Sheet".
    /// </summary>
    private sealed class Sheet : ISceneBuilder
    {
        public void Build(Scene scene)
        {
            var sheet = ProbeScene.Place(scene, "Sheet", SheetRect);
            sheet.AddComponent<Image>().Color = Color.White;
            var name = scene.CreateObject("Name", sheet);
            name.Rect.Set(Anchors.TopLeft, new Vector2(NameRect.X, NameRect.Y), new Vector2(NameRect.Width, NameRect.Height));
            var label = name.AddComponent<Label>();
            label.Text = Name;
            label.FontSize = NameSize;
            label.Color = Color.Black;
            // The text has to begin at the box's left edge, since the per-character check starts
            // its pen at NameRect.X.
            label.Alignment = TextAlign.UpperLeft;
        }
    }
}
