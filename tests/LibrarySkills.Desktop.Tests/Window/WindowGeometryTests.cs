/*
 * Checks how a kept window geometry is fitted onto the attached screens, and which texts parse as
 * a geometry at all. FitOn is tried against two screens side by side.
 */
namespace LibrarySkills.Desktop.Tests;

public sealed class WindowGeometryTests
{
    private static readonly WindowGeometry Left = new(0, 0, 1920, 1080);
    private static readonly WindowGeometry Right = new(1920, 0, 1280, 1024);

    /// <summary>
    /// Past the right edge: 1500 + 700 is 2200, beyond 1920, so x becomes 1920 - 700 = 1220. The
    /// window at 1800 has 120 columns on the left screen and 580 on the right, so it moves to 1920.
    /// One that touches neither is centred on the first: (1920 - 700) / 2 = 610 and (1080 - 800) /
    /// 2 = 140.
    /// </summary>
    public static TheoryData<string, WindowGeometry, WindowGeometry> Fits => new()
    {
        { "on the screen", new(100, 50, 700, 800), new(100, 50, 700, 800) },
        { "past the right edge", new(1500, 50, 700, 800), new(1220, 50, 700, 800) },
        { "above the top", new(100, -300, 700, 800), new(100, 0, 700, 800) },
        { "larger than the screen", new(-50, -50, 3000, 2000), new(0, 0, 1920, 1080) },
        { "mostly on the second screen", new(1800, 100, 700, 800), new(1920, 100, 700, 800) },
        { "taller than the second screen", new(2000, 0, 700, 1400), new(2000, 0, 700, 1024) },
        { "on a screen since unplugged", new(5000, 3000, 700, 800), new(610, 140, 700, 800) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_window_is_brought_wholly_onto_a_screen_attached_now(string where, WindowGeometry kept, WindowGeometry expected)
    {
        Assert.True(expected == kept.FitOn([Left, Right]), $"{where}: {kept.FitOn([Left, Right])}");
    }

    [Theory]
    [InlineData("100 50 700 800", "100 50 700 800")]
    [InlineData(" -1920 0 700 800\n", "-1920 0 700 800")]
    [InlineData("100 50 700", null)]
    [InlineData("100 50 700 800 9", null)]
    [InlineData("100 50 wide 800", null)]
    [InlineData("100 50 0 800", null)]
    [InlineData("100 50 700 -800", null)]
    [InlineData("100 50 99999999999 800", null)]
    [InlineData("", null)]
    public void Only_four_whole_numbers_with_a_window_sized_size_are_a_geometry(string text, string? read)
    {
        // A rejected text parses to null, which the conditional call carries through to the
        // comparison.
        Assert.Equal(read, WindowGeometry.Parse(text)?.ToString());
    }
}
