using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>The opening scene: the product's name on the deep colour until the main scene loads.</summary>
internal sealed class OpeningScene : ISceneBuilder
{
    public void Build(Scene scene)
    {
        CourseContent.Select(scene.Services.Settings);
        scene.Services.Texts = CourseTexts.Select(scene.Services.Settings);
        var screen = Look.Screen(scene, "Opening", scene.Root, Look.Deep);
        var opening = screen.AddComponent<OpeningController>();
        SkipOnAnyInput.Add(scene, screen, opening.Skip);
        var text = CourseContent.Page(PageNames.Opening);
        var name = WindowTitle.Product(scene.Services.Settings);
        // The logo pages' shape, with nothing to keep clear at the foot.
        var page = LogoScreens.LogoPage(scene, screen, "Page", text with { Heading = name }, bookMark: false, opening.Skip);
        page.GetComponent<LogoPageLayout>()!.Foot = Look.Margin;
    }
}
