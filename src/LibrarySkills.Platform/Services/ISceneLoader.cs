namespace LibrarySkills.Platform;

/// <summary>Loads scenes by their index; the current scene is replaced at the end of the frame.</summary>
public interface ISceneLoader
{
    void LoadScene(int index);

    /// <summary>
    /// Loads a scene and hands it a word on where to begin (<see cref="Scene.Entry"/>); the only
    /// thing passed from the scene that is replaced to the one that follows.
    /// </summary>
    void LoadScene(int index, string entry);
    int ActiveSceneIndex { get; }
    int SceneCount { get; }
}
