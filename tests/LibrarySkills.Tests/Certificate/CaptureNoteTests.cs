namespace LibrarySkills.Tests.Certificate;

public class CaptureNoteTests
{
    [Theory]
    [InlineData("/home/ada/Pictures/Library Skills Captures", "/home/ada", "~/Pictures/Library Skills Captures")]
    [InlineData("/home/ada/Pictures", "/home/ada/", "~/Pictures")]
    [InlineData("/home/ada", "/home/ada", "~")]
    // Another learner's folder whose name starts with the home folder's is not under it.
    [InlineData("/home/adam/Pictures", "/home/ada", "/home/adam/Pictures")]
    [InlineData("/media/usb/Pictures", "/home/ada", "/media/usb/Pictures")]
    // No home folder known (an empty HOME): the path as it is, never "~" for the whole disk.
    [InlineData("/srv/pictures", "", "/srv/pictures")]
    [InlineData("/srv/pictures", "/", "/srv/pictures")]
    public void The_note_names_a_folder_in_the_home_folder_from_the_tilde(string folder, string home, string shown)
    {
        Assert.Equal(shown, CaptureNote.Shown(folder, home));
    }
}
