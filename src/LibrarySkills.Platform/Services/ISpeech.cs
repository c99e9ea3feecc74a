namespace LibrarySkills.Platform;

/// <summary>A voice. Speaking returns at once; a new text cuts off the one still being spoken.</summary>
public interface ISpeech
{
    void Speak(string text);

    /// <summary>
    /// Why nothing can be spoken, once that is known (no speech program, or its server would not
    /// start), in words for the learner; null while speaking works. May change on another thread.
    /// </summary>
    string? Problem => null;
}
