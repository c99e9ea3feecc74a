using Microsoft.AspNetCore.Http.Features;
using Microsoft.Net.Http.Headers;

namespace LibrarySkills.Server.Hosting;

/// <summary>
/// The posted form of a request, read by hand so that a body that is not a form, or one with an
/// oversized value, gets our own "error:input" reply instead of the framework's. Only URL-encoded
/// forms are read: the app sends nothing else, and multipart bodies could park files on disk.
/// </summary>
internal sealed class FormFields
{
    /// <summary>Largest form value read at all; the fields that matter have far smaller limits of their own.</summary>
    public const int ValueLimit = 16 * 1024;

    private readonly IFormCollection form;

    private FormFields(IFormCollection form) => this.form = form;

    public static async Task<FormFields?> ReadAsync(HttpRequest request)
    {
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var type)
            || !type.MediaType.Equals("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
            return null;
        try
        {
            return new FormFields(await request.ReadFormAsync(request.HttpContext.RequestAborted));
        }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException or IOException)
        {
            return null;
        }
    }

    /// <summary>The field's value when it was sent exactly once.</summary>
    public string? this[string name] => form.TryGetValue(name, out var values) && values.Count == 1 ? values[0] : null;

    public static void Limit(FormOptions options)
    {
        options.ValueLengthLimit = ValueLimit;
        options.KeyLengthLimit = 64;
        options.ValueCountLimit = 32;
    }
}
