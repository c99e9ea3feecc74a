using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>A button that opens a fixed web address in the browser.</summary>
public sealed class URLbut : CourseComponent
{
    public string urlstr = "";

    public void OpenURL() => LinkController.instance.Open(urlstr);
}
