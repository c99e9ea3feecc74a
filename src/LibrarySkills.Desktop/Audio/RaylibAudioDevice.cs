using LibrarySkills.Platform;
using Raylib_cs;

namespace LibrarySkills.Desktop;

/// <summary>
/// Plays clips on Raylib's audio device: a one-shot clip as a sound (each play an alias of the
/// clip's loaded samples, so channels can overlap), a looping clip as a music stream fed every
/// frame. Without an audio device every voice is silent and nothing else changes.
/// The device itself is opened once for the process and stays open: opening the sound system
/// again and again (a window per test, say) races the video player's own audio start-up inside
/// ALSA, whose shared configuration is not safe against that. It opens with the first sound, or
/// before the first video player (<see cref="Open"/>), not at launch: the sound system with the
/// plugins it loads holds some 3 MB, and a learner on the lesson menu hears nothing.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private static readonly Lazy<bool> Device = new(() =>
    {
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    });

    private readonly Dictionary<string, Sound?> sounds = new();
    private readonly List<Voice> voices = new();

    /// <summary>Opens the process's audio device unless it is open; true when there is one.</summary>
    public static bool Open() => Device.Value;

    /// <summary>Whether sounds are heard; asking opens the device.</summary>
    public bool Available => Open();

    /// <summary>True while a music stream plays; it must then be fed every frame.</summary>
    public bool HasMusic => voices.Any(v => v.IsMusic && v.IsPlaying);

    public IAudioVoice Play(AudioClip clip, bool loop, float volume)
    {
        if (clip.Path is null || !Open()) return SilentVoice.Instance;
        var path = Path.IsPathRooted(clip.Path) ? clip.Path : Path.Combine(AppContext.BaseDirectory, clip.Path);
        var voice = loop ? StartMusic(path, volume) : StartSound(path, volume);
        if (voice is null) return SilentVoice.Instance;
        voices.Add(voice);
        return voice;
    }

    /// <summary>Once a frame: keeps music streams fed and releases voices that have ended.</summary>
    public void Update()
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            voice.Feed();
            if (voice.IsPlaying) continue;
            voice.Release();
            voices.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var voice in voices) voice.Release();
        voices.Clear();
        foreach (var sound in sounds.Values)
            if (sound is { } s) Raylib.UnloadSound(s);
        sounds.Clear();
    }

    private Voice? StartSound(string path, float volume)
    {
        if (!sounds.TryGetValue(path, out var loaded))
        {
            var sound = File.Exists(path) ? Raylib.LoadSound(path) : default;
            loaded = sound.FrameCount > 0 ? sound : null;
            sounds[path] = loaded;
        }
        if (loaded is not { } source) return null;
        var alias = Raylib.LoadSoundAlias(source);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        return new Voice(alias);
    }

    private static Voice? StartMusic(string path, float volume)
    {
        if (!File.Exists(path)) return null;
        var music = Raylib.LoadMusicStream(path);
        if (music.FrameCount == 0) return null;
        music.Looping = true;
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
        return new Voice(music);
    }

    private sealed class Voice : IAudioVoice
    {
        private readonly Sound sound;
        private readonly Music music;
        private readonly bool isMusic;
        private bool stopped;
        private bool released;

        public Voice(Sound sound) => this.sound = sound;

        public Voice(Music music)
        {
            this.music = music;
            isMusic = true;
        }

        public bool IsMusic => isMusic;

        public bool IsPlaying => !stopped && !released && (isMusic ? Raylib.IsMusicStreamPlaying(music) : Raylib.IsSoundPlaying(sound));

        public void Stop()
        {
            if (stopped || released) return;
            stopped = true;
            if (isMusic) Raylib.StopMusicStream(music);
            else Raylib.StopSound(sound);
        }

        public void Feed()
        {
            if (isMusic && !stopped && !released) Raylib.UpdateMusicStream(music);
        }

        public void Release()
        {
            if (released) return;
            released = true;
            if (isMusic) Raylib.UnloadMusicStream(music);
            else Raylib.UnloadSoundAlias(sound);
        }
    }

    private sealed class SilentVoice : IAudioVoice
    {
        public static readonly SilentVoice Instance = new();
        public bool IsPlaying => false;
        public void Stop() { }
    }
}
