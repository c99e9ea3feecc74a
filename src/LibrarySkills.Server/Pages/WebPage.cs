using System.Text.Encodings.Web;
using System.Text.Unicode;
using RazorSlices;

namespace LibrarySkills.Server.Pages;

/// <summary>
/// The server's web pages are Razor templates, which encode every value they write, so a name or a
/// class name shows as text and never as markup. Letters of every script are written as they are.
/// </summary>
internal static class WebPage
{
    public const string StylePath = "/pages.css";

    private static readonly HtmlEncoder Encoder = HtmlEncoder.Create(UnicodeRanges.All);

    /// <summary>A page as the reply, with its status.</summary>
    public static IResult Show(RazorSlice page, int status = StatusCodes.Status200OK)
    {
        page.HtmlEncoder = Encoder;
        return Results.RazorSlice(page, status);
    }
}
