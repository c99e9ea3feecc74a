/*
 * Plays an effect, a looped clip, a missing file and a clip without a path through one real
 * device, expecting sound only where a device and a file exist.
 */
using LibrarySkills.Desktop;
using LibrarySkills.Platform;

namespace LibrarySkills.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class RaylibAudioDeviceTests
{
    [Theory]
    [InlineData("sounds/right-answer.wav", false)]
    [InlineData("sounds/task-completed.wav", true)]
    [InlineData("sounds/no-such-effect.wav", false)]
    [InlineData(null, false)]
    public void Playing_never_fails_and_reports_what_it_does(string? path, bool loop)
    {
        using var audio = new RaylibAudioDevice();

        var voice = audio.Play(new AudioClip("effect", path), loop, 1f);
        audio.Update();

        // The test machines have no sound card: then every voice is silent.
        if (!audio.Available || path is null || path.Contains("no-such")) Assert.False(voice.IsPlaying);
        else Assert.True(voice.IsPlaying);
        // Stopping must silence the looped clip too, and the next update must leave no music
        // behind.
        voice.Stop();
        Assert.False(voice.IsPlaying);
        audio.Update();
        Assert.False(audio.HasMusic);
    }
}
