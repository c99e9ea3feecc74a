/*
 * Starts the main scene on a headless host with different video settings and reads back the
 * addresses and previews that VideoController ends up with. Settings go in before the host is
 * built, and the controller is read only after the scene has loaded and stepped once.
 */
using LibrarySkills.Platform;

namespace LibrarySkills.Tests.Video;

/// <summary>Where the video page finds its videos and previews: the settings first, else the files of the course pack.</summary>
public class VideoAddressesTests
{
    private static readonly string Beside = Path.Combine(AppContext.BaseDirectory, "course", "marrowby-en", "videos");

    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    [InlineData("/films/welcome.mp4", null)]
    [InlineData("https://media.marrowby.example/v1.mp4", "/films/why.mp4")]
    public void The_settings_win_and_an_unset_one_falls_back_to_the_videos_of_the_pack(string? v1, string? v2)
    {
        var folder = Directory.CreateTempSubdirectory("video-addresses-").FullName;
        var options = new HeadlessOptions { Folder = folder };
        // Null leaves the key out and "" stores an empty value; both must fall back to the pack.
        if (v1 is not null) options.Settings["Videos:v1"] = v1;
        if (v2 is not null) options.Settings["Videos:v2"] = v2;
        try
        {
            using var host = new HeadlessHost(CourseScenes.All, options);
            host.Runner.LoadScene(CourseScenes.Main);
            host.Step();
            var video = VideoController.instance;

            Assert.Equal(v1 is { Length: > 0 } ? v1 : Path.Combine(Beside, "v1.mp4"), video.V1);
            Assert.Equal(v2 is { Length: > 0 } ? v2 : Path.Combine(Beside, "v2.mp4"), video.V2);
            // The previews come from the pack even when the setting moves the video elsewhere.
            Assert.Equal(Path.Combine(Beside, "v1.png"), video.V1_Image?.Path);
            Assert.Equal(Path.Combine(Beside, "v2.png"), video.V2_Image?.Path);
        }
        finally
        {
            // The host is disposed when the try block ends, so it is gone before its folder is
            // deleted.
            Directory.Delete(folder, recursive: true);
        }
    }
}
