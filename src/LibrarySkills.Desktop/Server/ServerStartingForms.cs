using LibrarySkills.Platform;

namespace LibrarySkills.Desktop;

/// <summary>
/// The app's form posts: the first one to the embedded server's address starts that server, and
/// waits on its socket while it starts.
/// </summary>
public sealed class ServerStartingForms(IHttpForms forms, EmbeddedCourseServer server) : IHttpForms
{
    public HttpFormRequest Post(string url, HttpForm form)
    {
        if (url.StartsWith(server.BaseAddress.ToString(), StringComparison.OrdinalIgnoreCase)) server.Start();
        return forms.Post(url, form);
    }
}
