namespace LibrarySkills.Platform;

/// <summary>Loads scenes by their index; the current scene is replaced at the end of the frame.</summary>
public interface ISceneLoader
{
    void LoadScene(int index);
    int ActiveSceneIndex { get; }
    int SceneCount { get; }
}
