namespace LibrarySkills.Platform;

/// <summary>The headless host's voice: keeps what it was asked to say.</summary>
public sealed class RecordingSpeech : ISpeech
{
    private readonly List<string> said = new();

    public IReadOnlyList<string> Said => said;

    public void Speak(string text) => said.Add(text);

    /// <summary>What a test makes the voice report as its problem.</summary>
    public string? Problem { get; set; }
}
