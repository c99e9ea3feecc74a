/*
 * Serves one constant CSS text at the address held in WebPage.StylePath. MapStyleSheet registers
 * the route while the server is being set up; each request after that gets the same Css string,
 * with a caching header and no file read. The class names in the rules form a contract with the
 * page markup: Html.Page, for instance, writes skip, bar and brand, and Html.Notice writes error
 * or note, so renaming one here silently drops its styling there.
 */
namespace LibrarySkills.Server.Pages;

/// <summary>
/// The pages' one style sheet, in the course's look: paper ground, deep title bar, white cards,
/// accent pill buttons with ink labels (white on the accent would not reach 4.5:1), a focus
/// ring in the accent's deep shade. Served by the server itself; nothing comes from elsewhere.
/// </summary>
internal static class StyleSheet
{
    /// <summary>
    /// Call it once per app: a second call would map the same GET address twice, and requests for
    /// it would then fail as ambiguous. It hands the builder back so that calls can be chained.
    /// </summary>
    public static IEndpointRouteBuilder MapStyleSheet(this IEndpointRouteBuilder app)
    {
        // Html.StylePath holds the same path in a constant of its own, so a change of address has
        // to be made in both, or pages built by Html.Page lose their styling.
        app.MapGet(WebPage.StylePath, (HttpResponse response) =>
        {
            // 3600 seconds is one hour, and the address carries no version, so after a change to
            // Css a browser may go on showing new markup with the old rules for up to an hour. The
            // header is set here because the result below starts the response.
            response.Headers.CacheControl = "public, max-age=3600";
            // The type must be text/css: Html.Page declares a doctype, and in that standards mode
            // browsers ignore a style sheet sent as another type, such as the text/plain this call
            // would otherwise use.
            return Results.Text(Css, "text/css; charset=utf-8");
        });
        return app;
    }

    /// <summary>
    /// Rule order matters where selectors weigh the same. button.quiet follows button:hover, so a
    /// quiet button keeps its card background under the pointer; the closing media query must stay
    /// after .share to override its three columns. Up to 40rem (640px at a 16px font), that query
    /// leaves two columns and moves the track to a second row across both. The 2.75rem minimum
    /// height of inputs and buttons gives 44px at that font size. The indentation of the closing
    /// quotes is cut from each line, so no line may be indented less.
    /// </summary>
    private const string Css =
        """
        :root { --accent: rgb(255,122,0); --accent-deep: rgb(168,72,0); --ink: rgb(33,37,41); --muted: rgb(88,96,104);
                --paper: rgb(248,246,242); --card: #fff; --line: rgb(222,222,222); --deep: rgb(24,54,92);
                --right: rgb(0,120,0); --wrong: rgb(190,0,0); }
        * { box-sizing: border-box; }
        html { font-family: system-ui, "Noto Sans", sans-serif; font-size: 100%; line-height: 1.3; }
        body { margin: 0; background: var(--paper); color: var(--ink); }
        .skip { position: absolute; left: -999px; top: 0; background: var(--card); padding: .5rem 1rem; }
        .skip:focus { left: 1rem; z-index: 2; }
        .bar { background: var(--deep); color: #fff; display: flex; flex-wrap: wrap; align-items: center; gap: .75rem 1.5rem;
               padding: .75rem clamp(1rem, 3vw, 2rem); }
        .brand { font-weight: 700; font-size: 1.25rem; margin-right: auto; }
        .bar a { color: #fff; }
        .bar form { margin: 0; }
        main { max-width: 72rem; margin: 0 auto; padding: 1.5rem clamp(1rem, 3vw, 2rem) 3rem; }
        h1 { font-size: 1.9rem; margin: .5rem 0 1rem; }
        h2 { font-size: 1.4rem; margin: 2rem 0 .75rem; }
        h3, h2.question { font-size: 1.1rem; margin: 0 0 .5rem; }
        a { color: var(--deep); }
        .card { background: var(--card); border: 1px solid var(--line); border-radius: 1rem; padding: 1.25rem 1.5rem; margin: 0 0 1.25rem; }
        .muted { color: var(--muted); }
        label { display: block; font-weight: 600; margin: .75rem 0 .25rem; }
        input[type=text], input[type=email], input[type=password] {
            font: inherit; width: 100%; max-width: 28rem; min-height: 2.75rem; padding: .5rem .75rem;
            border: 1px solid var(--muted); border-radius: .6rem; background: var(--card); color: var(--ink); }
        input:focus { border-color: var(--accent-deep); }
        .check { display: flex; gap: .5rem; align-items: center; font-weight: 400; }
        .check input { width: 1.25rem; height: 1.25rem; }
        button, .button { font: inherit; font-weight: 600; display: inline-block; min-height: 2.75rem; padding: .55rem 1.5rem;
            border: 2px solid transparent; border-radius: 999px; background: var(--accent); color: var(--ink);
            text-decoration: none; cursor: pointer; margin: .75rem .5rem 0 0; }
        button:hover, .button:hover { background: rgb(217,104,0); }
        button.quiet, .button.quiet { background: var(--card); border-color: var(--deep); color: var(--deep); }
        .bar button.quiet { margin: 0; }
        :focus-visible { outline: 3px solid var(--accent-deep); outline-offset: 2px; }
        .bar :focus-visible { outline-color: #fff; }
        .error { color: var(--wrong); font-weight: 600; }
        .note { color: var(--right); font-weight: 600; }
        .code { font-family: ui-monospace, "Noto Sans Mono", monospace; font-size: 1.1em; letter-spacing: .06em; }
        .big { font-size: 1.6rem; font-weight: 700; }
        .counts { display: flex; flex-wrap: wrap; gap: 1rem; list-style: none; padding: 0; margin: 0 0 1.25rem; }
        .counts li { background: var(--card); border: 1px solid var(--line); border-radius: 1rem; padding: .75rem 1.25rem; }
        .counts strong { display: block; font-size: 1.6rem; color: var(--accent-deep); }
        .scroll { overflow-x: auto; background: var(--card); border: 1px solid var(--line); border-radius: 1rem; }
        table { border-collapse: collapse; width: 100%; }
        th, td { text-align: left; padding: .5rem .75rem; border-bottom: 1px solid var(--line); vertical-align: top; }
        th { white-space: nowrap; }
        table.report td { white-space: nowrap; }
        td.num, th.num { text-align: right; }
        caption { text-align: left; padding: .5rem .75rem 0; }
        dt { color: var(--muted); margin-top: .75rem; }
        dd { margin: .1rem 0 0; }
        .questions { list-style: none; padding: 0; margin: 0; }
        .share { display: grid; grid-template-columns: minmax(8rem, 2fr) 3fr 4rem; gap: .25rem .75rem; align-items: center; margin: .25rem 0; }
        .track { display: block; background: rgb(236,233,228); border-radius: .5rem; height: 1rem; overflow: hidden; }
        .fill { display: block; background: var(--accent-deep); height: 100%; }
        .fill.good { background: var(--deep); }
        .right-option { font-weight: 700; }
        @media (max-width: 40rem) { .share { grid-template-columns: 1fr 4rem; } .share .track { grid-column: 1 / -1; grid-row: 2; } }
        """;
}
