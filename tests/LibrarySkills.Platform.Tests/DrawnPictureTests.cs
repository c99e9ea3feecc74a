/*
 * Checks that a picture given a drawing function runs it only when needed. Each case makes a
 * different first request, then repeats it to show that the drawing is not run again.
 */
namespace LibrarySkills.Platform.Tests;

/// <summary>A picture drawn on first use draws once, when its pixels or its version are first asked for.</summary>
public sealed class DrawnPictureTests
{
    public static TheoryData<string, Func<Picture, object?>> FirstUses => new()
    {
        { "pixels", p => p.Pixels },
        { "version", p => p.Version },
        { "a pixel", p => p.GetPixel(1, 0) },
        { "a PNG", p => p.EncodePng() },
    };

    [Theory]
    [MemberData(nameof(FirstUses))]
    public void It_is_drawn_once_at_its_first_use_and_then_looks_as_drawn(string use, Func<Picture, object?> first)
    {
        var draws = 0;
        var picture = Picture.Drawn(2, 1, p =>
        {
            draws++;
            p.SetPixel(1, 0, Color.Red);
            p.Apply();
        });
        // Reading the size must not trigger the drawing, so the counter is still zero here.
        Assert.Equal((2, 1, 0), (picture.Width, picture.Height, draws));

        first(picture);
        first(picture);

        Assert.True(draws == 1, $"drawn {draws} times after asking for its {use}");
        // The single Apply inside the drawing accounts for version 1; a second run would raise it.
        Assert.Equal(1, picture.Version);
        Assert.Equal(Color.Red, picture.GetPixel(1, 0));
        Assert.Equal(Color.Clear, picture.GetPixel(0, 0));
        // Two pixels of four bytes each.
        Assert.Equal(8, picture.Pixels!.Length);
    }
}
