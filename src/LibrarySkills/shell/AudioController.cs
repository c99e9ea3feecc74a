using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Plays sound effects and music by index from the clip lists the scene gives it. It makes itself
/// known only when it starts, after every component exists, so callers test for it first.
/// </summary>
public sealed class AudioController : CourseComponent
{
    public static AudioController? instance;

    public AudioPlayer soundEffectPlayer = null!;
    public AudioClip[] SEclips = [];
    public AudioPlayer soundEffectPlayer2 = null!;
    public AudioPlayer BgmPlayer = null!;
    public AudioClip[] BGMclips = [];

    public override void Start()
    {
        instance = this;
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void PlaySoundEffect(int i) => PlayOn(soundEffectPlayer, SEclips[i]);

    public void StopSoundEffect() => soundEffectPlayer.Stop();

    public void PlaySoundEffect2(int i) => PlayOn(soundEffectPlayer2, SEclips[i]);

    public void StopSoundEffect2() => soundEffectPlayer2.Stop();

    public void PlayBGM(int i) => PlayOn(BgmPlayer, BGMclips[i]);

    public void StopBGM() => BgmPlayer.Stop();

    private static void PlayOn(AudioPlayer channel, AudioClip clip)
    {
        channel.Clip = clip;
        channel.Play();
    }
}
