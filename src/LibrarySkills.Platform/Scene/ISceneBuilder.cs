namespace LibrarySkills.Platform;

/// <summary>
/// Builds one scene: creates its objects and components and sets their fields. The engine calls
/// Awake on every component only after Build returns, so builders may wire fields in any order.
/// </summary>
public interface ISceneBuilder
{
    void Build(Scene scene);
}

/// <summary>A scene builder made from a delegate, handy in tests.</summary>
public sealed class SceneBuilder(Action<Scene> build) : ISceneBuilder
{
    public void Build(Scene scene) => build(scene);
}
