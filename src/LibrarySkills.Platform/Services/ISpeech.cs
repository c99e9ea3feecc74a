namespace LibrarySkills.Platform;

/// <summary>A voice. Speaking returns at once; a new text cuts off the one still being spoken.</summary>
public interface ISpeech
{
    void Speak(string text);
}
