using Microsoft.AspNetCore.Antiforgery;
using LibrarySkills.Server.Pages;

namespace LibrarySkills.Server.Staff;

/// <summary>Forms of the staff pages: each carries an anti-forgery token, and a post without a valid one is refused.</summary>
internal static class StaffForms
{
    /// <summary>The opening tag of a form that posts to <paramref name="action"/>, with its token.</summary>
    public static string Open(HttpContext http, string action)
    {
        var tokens = http.RequestServices.GetRequiredService<IAntiforgery>().GetAndStoreTokens(http);
        return $"""<form method="post" action="{Html.E(action)}"><input type="hidden" name="{Html.E(tokens.FormFieldName)}" value="{Html.E(tokens.RequestToken)}">""";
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

    public static IResult Refused() => Html.Result(Html.Page("Form not accepted",
        """
        <h1>This form was not accepted</h1>
        <p>It has expired or did not come from this site. Nothing was changed.</p>
        <p><a href="/staff/">Back to your classes</a>, then send the form again.</p>
        """), StatusCodes.Status400BadRequest);

    public static string Field(IFormCollection form, string name) => form.TryGetValue(name, out var v) && v.Count == 1 ? v[0] ?? "" : "";
}
