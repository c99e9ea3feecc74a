/*
 * Draws the sheet through the scene drawer onto a single PDFsharp page, then returns the saved
 * bytes as passed through PdfStreams.
 */
using LibrarySkills.Platform;
using PdfSharp.Drawing;
using PdfSharp.Pdf;

namespace LibrarySkills;

/// <summary>The certificate as a one-page A4 landscape PDF, drawn from the same sheet as its picture.</summary>
public static class CertificatePdf
{
    public static byte[] Write(ScreenObject sheet, FontFiles fonts, Color paper, string title)
    {
        // Comes before any drawing, as PDFsharp finds fonts through this process-wide resolver.
        PdfFonts.Install();
        using var document = new PdfDocument();
        document.Info.Title = title;
        var page = document.AddPage();
        page.Width = XUnit.FromPoint(CertificatePrint.PageWidthPoints);
        page.Height = XUnit.FromPoint(CertificatePrint.PageHeightPoints);
        // Disposed before Save, so the page's content is finished when written.
        using (var graphics = XGraphics.FromPdfPage(page))
        {
            // The frame rounds 841.89 by 595.28 points to 842 by 595; the scale keeps the
            // unrounded width, so a sheet 1000 units wide gets 0.84189.
            var frame = new FrameInfo((int)Math.Round(CertificatePrint.PageWidthPoints), (int)Math.Round(CertificatePrint.PageHeightPoints),
                (float)(CertificatePrint.PageWidthPoints / sheet.Rect.WorldRect.Width), paper);
            SceneDrawer.DrawPart(sheet, new PdfRenderer(graphics, fonts), frame);
        }
        using var output = new MemoryStream();
        document.Save(output);
        return PdfStreams.WithValidStreams(output.ToArray());
    }
}
