using LibrarySkills.Platform;
using LibrarySkills.Tests.Layout;

namespace LibrarySkills.Tests.LargeText;

/// <summary>The opening page, before the main scene, fits a small window in a larger interface as the logo pages do.</summary>
public class OpeningFitTests
{
    [Theory]
    [InlineData(400, 600, 100)]
    [InlineData(400, 600, 200)]
    [InlineData(1920, 1080, 200)]
    public void The_opening_page_fits_the_window(int width, int height, int scale)
    {
        using var host = new HeadlessHost(CourseScenes.All, new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        host.Runner.Scale.Set(scale);
        host.Step(2);
        Assert.Equal(CourseScenes.Opening, host.Runner.ActiveSceneIndex);
        var problems = ScreenFit.Problems(host.Scene).Concat(TextSpacing.Problems(host.Scene)).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
