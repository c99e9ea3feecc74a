namespace LibrarySkills.Platform;

/// <summary>A clip slot on the audio device: Play starts the clip from the start, cutting off what played before.</summary>
public sealed class AudioPlayer : Component
{
    [NotCopied] private IAudioVoice? voice;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;

    public bool IsPlaying => voice?.IsPlaying ?? false;

    public void Play()
    {
        Stop();
        if (Clip is null) return;
        voice = Services.Audio.Play(Clip, Loop, Volume);
    }

    /// <summary>Puts a clip in the slot and plays it.</summary>
    public void PlayClip(AudioClip clip)
    {
        Clip = clip;
        Play();
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
    }

    public override void OnDestroy() => Stop();
}
