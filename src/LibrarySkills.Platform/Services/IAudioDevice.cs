namespace LibrarySkills.Platform;

/// <summary>Plays clips; each play returns a voice that can be stopped.</summary>
public interface IAudioDevice
{
    IAudioVoice Play(AudioClip clip, bool loop, float volume);
}

/// <summary>One clip playing on the audio device.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }
    void Stop();
}
