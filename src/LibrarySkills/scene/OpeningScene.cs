using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>The opening scene: the product's name on the deep colour until the main scene loads.</summary>
internal sealed class OpeningScene : ISceneBuilder
{
    public void Build(Scene scene)
    {
        var screen = Look.Screen(scene, "Opening", scene.Root, Look.Deep);
        var opening = screen.AddComponent<OpeningController>();
        SkipOnAnyInput.Add(scene, screen, opening.Skip);
        var page = CourseContent.Page(PageNames.Opening);
        var name = scene.Services.Settings.Get("ProductName") ?? "Library Skills";
        var title = Look.Text(scene, "Title", screen, name, Look.Title, Color.White, TextAlign.MiddleCenter, 200);
        title.Bold = true;
        Look.Across(title.Owner, -120, 200);
        var body = Look.Text(scene, "Body", screen, page.Body, Look.Body, Color.White, TextAlign.UpperCenter, 400);
        Look.Across(body.Owner, 180, 400);
    }
}
