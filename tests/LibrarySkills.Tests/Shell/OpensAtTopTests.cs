/*
 * Checks that a screen with OpensAtTop comes back scrolled to its top after being hidden and
 * shown, while a position set during showing is kept.
 */
using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills.Tests.Shell;

public class OpensAtTopTests
{
    /// <summary>A screen with a scroll view over content three times its height.</summary>
    private sealed class TallScreen : ISceneBuilder
    {
        public void Build(Scene scene)
        {
            var screen = scene.CreateObject("Screen", scene.Root);
            screen.Rect.SetFill();
            var column = Look.ScrollColumn(scene, screen, 0);
            scene.CreateObject("Tall", column.Owner).Rect.SizeDelta = new Vector2(0, 3 * 1920);
            // The column's owner is the scrolled content, so the scroll view is found one level
            // up, on its parent.
            var scroll = column.Owner.Parent!.GetComponent<ScrollView>()!;
            screen.AddComponent<OpensAtTop>().View = scroll;
        }
    }

    [Fact]
    public void A_screen_shown_again_starts_at_its_top_however_its_content_was_moved_meanwhile()
    {
        using var host = new HeadlessHost(new TallScreen());
        host.Step();
        var scroll = host.Get<ScrollView>("Screen/Scroll");
        scroll.VerticalNormalizedPosition = 0;
        host.Step();
        // While it shows, the learner's scrolling stays.
        Assert.Equal(0, scroll.VerticalNormalizedPosition);

        host.Find("Screen").SetActive(false);
        host.Step();
        // Shifts the content itself while the screen is off, so its place no longer matches the
        // position set earlier; 1 is the top, 0 the far end.
        host.Find("Screen/Scroll/Content").Rect.WorldPosition = new Vector2(540, -1000);
        host.Find("Screen").SetActive(true);
        host.Step();
        Assert.Equal(1, scroll.VerticalNormalizedPosition);
    }
}
