using System.Text.Encodings.Web;

namespace LibrarySkills.Server.Pages;

/// <summary>
/// The server's web pages are written as HTML text; every value that comes from a person
/// (names, class names, codes) goes through <see cref="E"/>, so it shows as text and never as markup.
/// </summary>
internal static class Html
{
    public const string StylePath = "/pages.css";

    private static readonly HtmlEncoder Encoder = HtmlEncoder.Create(System.Text.Unicode.UnicodeRanges.All);

    public static string E(string? text) => Encoder.Encode(text ?? "");

    /// <summary>A whole page: the course's title bar, the page's own content in main, and the one style sheet.</summary>
    public static string Page(string title, string main, string? bar = null) =>
        $"""
        <!DOCTYPE html>
        <html lang="en">
        <head>
        <meta charset="utf-8">
        <meta name="viewport" content="width=device-width, initial-scale=1">
        <title>{E(title)} · Library Skills</title>
        <link rel="stylesheet" href="{StylePath}">
        </head>
        <body>
        <a class="skip" href="#main">Skip to content</a>
        <header class="bar"><span class="brand">Library Skills</span>{bar}</header>
        <main id="main">
        {main}
        </main>
        </body>
        </html>
        """;

    public static IResult Result(string html, int status = StatusCodes.Status200OK) =>
        Results.Content(html, "text/html; charset=utf-8", System.Text.Encoding.UTF8, status);

    /// <summary>A message in a box the screen reader announces; empty when there is none.</summary>
    public static string Notice(string? message, bool error = true) =>
        message is null ? "" : $"""<p class="{(error ? "error" : "note")}" role="{(error ? "alert" : "status")}">{E(message)}</p>""";
}
