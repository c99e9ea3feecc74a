using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>The app's scenes in load order: 0 the opening scene, 1 the main scene.</summary>
public static class CourseScenes
{
    public const int Opening = 0;
    public const int Main = 1;

    public static IReadOnlyList<ISceneBuilder> All { get; } = [new OpeningScene(), new MainScene()];
}
