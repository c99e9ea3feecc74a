namespace LibrarySkills.Platform;

/// <summary>An audio device that plays nothing and notes what it was asked ("play NAME", "stop NAME").</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<string> events = new();
    private readonly List<Voice> voices = new();

    public IReadOnlyList<string> Events => events;

    /// <summary>Names of the clips playing now.</summary>
    public IEnumerable<string> Playing => voices.Where(v => v.IsPlaying).Select(v => v.Clip.Name);

    public IAudioVoice Play(AudioClip clip, bool loop, float volume)
    {
        events.Add("play " + clip.Name);
        var voice = new Voice(this, clip);
        voices.Add(voice);
        return voice;
    }

    private sealed class Voice(RecordingAudioDevice device, AudioClip clip) : IAudioVoice
    {
        public AudioClip Clip { get; } = clip;
        public bool IsPlaying { get; private set; } = true;

        public void Stop()
        {
            if (!IsPlaying) return;
            IsPlaying = false;
            device.events.Add("stop " + Clip.Name);
        }
    }
}
