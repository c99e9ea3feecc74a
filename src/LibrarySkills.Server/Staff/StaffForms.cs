using Microsoft.AspNetCore.Antiforgery;
using LibrarySkills.Server.Pages;
using LibrarySkills.Server.Staff.Views;

namespace LibrarySkills.Server.Staff;

/// <summary>Forms of the staff pages: each carries an anti-forgery token, and a post without a valid one is refused.</summary>
internal static class StaffForms
{
    /// <summary>The anti-forgery field of this request's forms.</summary>
    public static FormToken Token(HttpContext http)
    {
        var tokens = http.RequestServices.GetRequiredService<IAntiforgery>().GetAndStoreTokens(http);
        return new FormToken(tokens.FormFieldName, tokens.RequestToken ?? "");
    }

    /// <summary>The posted form, when its anti-forgery token is valid; otherwise null.</summary>
    public static async Task<IFormCollection?> ReadAsync(HttpContext http)
    {
        if (!http.Request.HasFormContentType) return null;
        try
        {
            await http.RequestServices.GetRequiredService<IAntiforgery>().ValidateRequestAsync(http);
            return await http.Request.ReadFormAsync(http.RequestAborted);
        }
        catch (Exception e) when (e is AntiforgeryValidationException or InvalidDataException or BadHttpRequestException)
        {
            return null;
        }
    }

    public static IResult Refused() => WebPage.Show(FormRefused.Create(), StatusCodes.Status400BadRequest);

    public static string Field(IFormCollection form, string name) => form.TryGetValue(name, out var v) && v.Count == 1 ? v[0] ?? "" : "";
}
