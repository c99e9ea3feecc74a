using System.Numerics;
using LibrarySkills.Platform;
using Raylib_cs;

namespace LibrarySkills.Desktop.Tests;

/// <summary>
/// The app's own glyph atlases (glyphs packed closer, coverage alone in the texture) draw each
/// glyph as Raylib's stock font does, in the real window: at the atlas's own size and scaled up
/// from the largest atlas, where a neighbour too close would bleed in.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GlyphAtlasTests
{
    private const string Glyphs = "Rg@Wj";
    private const int Half = 700, Pitch = 130;

    [Theory]
    [InlineData(24)]
    [InlineData(200)]
    public void A_glyph_looks_as_Raylib_draws_it(int size)
    {
        using var session = new WindowSession(new ProbeScene());
        session.Steps(2);
        var path = DesktopFonts.Locate(null).Regular.Path;
        using var face = new FontFace(path);
        var stock = Raylib.LoadFontEx(path, Math.Min(size, 128), null, 0);
        Raylib.SetTextureFilter(stock.Texture, TextureFilter.Bilinear);
        Picture picture;
        var frame = new FrameInfo(2 * Half, size + 40, 1, Platform.Color.White);
        try
        {
            picture = session.Host.Services.Pictures.Render(frame, r =>
            {
                r.BeginFrame(frame);
                for (var i = 0; i < Glyphs.Length; i++)
                {
                    face.Draw(Glyphs[i].ToString(), new Vector2(10 + i * Pitch, 10), size, 1, Raylib_cs.Color.Black);
                    Raylib.DrawTextCodepoint(stock, Glyphs[i], new Vector2(Half + 10 + i * Pitch, 10), size, Raylib_cs.Color.Black);
                }
                r.EndFrame();
            });
        }
        finally
        {
            face.ReleaseAtlases();
            Raylib.UnloadFont(stock);
        }

        var inked = 0;
        for (var y = 0; y < picture.Height; y++)
        for (var x = 0; x < Half; x++)
        {
            var ours = picture.GetPixel(x, y);
            var raylib = picture.GetPixel(x + Half, y);
            Assert.True(Math.Abs(ours.R8 - raylib.R8) <= 3, $"at {x},{y}: {ours.R8} here, {raylib.R8} as Raylib draws it");
            if (ours.R8 < 128) inked++;
        }
        Assert.True(inked > Glyphs.Length * size / 2, $"only {inked} pixels inked");
    }
}
