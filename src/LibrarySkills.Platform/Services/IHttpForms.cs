namespace LibrarySkills.Platform;

/// <summary>Sends HTML form posts without blocking a frame; the caller polls the request each frame.</summary>
public interface IHttpForms
{
    HttpFormRequest Post(string url, HttpForm form);
}
