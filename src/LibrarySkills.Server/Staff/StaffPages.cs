using LibrarySkills.Server.Accounts;
using LibrarySkills.Server.Classes;
using LibrarySkills.Server.Pages;
using LibrarySkills.Server.Security;
using LibrarySkills.Server.Storage;
using static LibrarySkills.Server.Pages.Html;

namespace LibrarySkills.Server.Staff;

/// <summary>The staff's sign-in and sign-out, and their list of classes with the form that makes one.</summary>
internal static class StaffPages
{
    public const string Home = "/staff/";
    public const int MaxClassName = 100;

    /// <summary>A class of the same name made this recently by the same person is taken for the same press.</summary>
    private static readonly TimeSpan RepeatWindow = TimeSpan.FromSeconds(30);

    public static IEndpointRouteBuilder MapStaffPages(this IEndpointRouteBuilder app)
    {
        app.MapGet(Home, HomePage);
        app.MapPost("/staff/sign-in", SignIn);
        app.MapPost("/staff/sign-out", SignOut);
        app.MapPost("/staff/classes", CreateClass);
        app.MapClassPages();
        return app;
    }

    /// <summary>Runs a page for the signed-in staff member; without a session the browser goes to sign-in.</summary>
    public static async Task<IResult> ForStaff(HttpContext http, Func<StaffMember, Task<IResult>> page) =>
        await http.RequestServices.GetRequiredService<StaffSessions>().CurrentAsync(http) is { } staff
            ? await page(staff)
            : Results.Redirect(Home, permanent: false, preserveMethod: false);

    /// <summary>The title bar's sign-out, for every page of a signed-in staff member.</summary>
    public static string Bar(HttpContext http, StaffMember staff) =>
        $"""<span>{E(staff.Name)}</span>{StaffForms.Open(http, "/staff/sign-out")}<button class="quiet" type="submit">Sign out</button></form>""";

    /// <summary>A class name as stored: trimmed, 1 to 100 characters, nothing that is not drawn.</summary>
    public static string? ClassName(string typed)
    {
        var name = typed.Trim();
        return name.Length is > 0 and <= MaxClassName && !name.Any(char.IsControl) ? name : null;
    }

    private static async Task<IResult> HomePage(HttpContext http, StaffSessions sessions, ClassStore classes) =>
        await sessions.CurrentAsync(http) is { } staff
            ? Result(Page("Your classes", await ClassList(http, staff, classes), Bar(http, staff)))
            : Result(SignInPage(http, null, ""));

    private static string SignInPage(HttpContext http, string? message, string email) => Page("Staff sign-in",
        $"""
        <h1>Staff sign-in</h1>
        <div class="card">
        {Notice(message)}
        {StaffForms.Open(http, "/staff/sign-in")}
        <label for="email">E-mail</label>
        <input id="email" name="email" type="email" autocomplete="username" required value="{E(email)}">
        <label for="password">Password</label>
        <input id="password" name="password" type="password" autocomplete="current-password" required>
        <button type="submit">Sign in</button>
        </form>
        </div>
        <p class="muted">For library staff. Learners sign in in the Library Skills app. To check a certificate, go to <a href="/verify/">the certificate check</a>.</p>
        """);

    private static async Task<IResult> SignIn(HttpContext http, StaffStore staffStore, StaffSessions sessions, SecretHasher hasher,
        FailureLimiter failures, AddressLimiter addresses)
    {
        if (await StaffForms.ReadAsync(http) is not { } form) return StaffForms.Refused();
        var email = StaffForms.Field(form, "email");
        var password = StaffForms.Field(form, "password");
        var client = http.Connection.RemoteIpAddress?.ToString() ?? "";
        if (!addresses.TryAcquire(client, out var wait)) return TooMany(http, email, wait);
        if (email.Length is 0 or > AccountInput.MaxEmail || password.Length is 0 or > AccountInput.MaxPassword)
            return Result(SignInPage(http, "Enter your e-mail and your password.", email), StatusCodes.Status400BadRequest);
        var limitKey = "staff:" + AccountInput.Key(email);
        if (await failures.LockedForAsync(limitKey, client) is { } locked) return TooMany(http, email, locked);
        var staff = await staffStore.FindAsync(AccountInput.Key(email));
        bool matches;
        try
        {
            // An unknown e-mail costs the same hash as a wrong password, so the time taken does not tell which it was.
            var check = await hasher.VerifyAsync(password, staff?.PasswordHash ?? await UnknownStaffHashAsync(hasher));
            matches = staff is not null && check.Matches;
        }
        catch (HashingBusyException)
        {
            return TooMany(http, email, TimeSpan.FromSeconds(1));
        }
        if (!matches || staff is null)
        {
            if (!await failures.TryCountFailureAsync(limitKey, client) && await failures.LockedForAsync(limitKey, client) is { } now)
                return TooMany(http, email, now);
            return Result(SignInPage(http, "The e-mail or the password is wrong.", email), StatusCodes.Status401Unauthorized);
        }
        if (await failures.LockedForAsync(limitKey, client) is { } meanwhile) return TooMany(http, email, meanwhile);
        await sessions.StartAsync(http, staff.Id);
        return Results.Redirect(Home);
    }

    private static Task<string>? unknownStaffHash;

    private static Task<string> UnknownStaffHashAsync(SecretHasher hasher) =>
        unknownStaffHash ??= hasher.HashAsync(Security.SecretTokens.NewToken());

    private static IResult TooMany(HttpContext http, string email, TimeSpan wait)
    {
        var seconds = Protocol.RetryWait.Seconds(wait);
        http.Response.Headers.RetryAfter = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var minutes = (seconds + 59) / 60;
        return Result(SignInPage(http, $"Too many tries. Try again in {(seconds < 60 ? $"{seconds} s" : $"{minutes} min")}.", email),
            StatusCodes.Status429TooManyRequests);
    }

    private static async Task<IResult> SignOut(HttpContext http, StaffSessions sessions)
    {
        if (await StaffForms.ReadAsync(http) is null) return StaffForms.Refused();
        await sessions.EndAsync(http);
        return Results.Redirect(Home);
    }

    private static async Task<string> ClassList(HttpContext http, StaffMember staff, ClassStore classes, string? message = null)
    {
        var mine = await classes.ListForAsync(staff.Id);
        var rows = string.Concat(mine.Select(c =>
            $"""
            <tr><td><a href="/staff/classes/{E(c.Code)}">{E(c.Name)}</a></td><td class="code">{E(c.Code)}</td>
            <td>{(c.Closed ? "Closed to new members" : "Open")}</td><td>{E(c.OwnerId == staff.Id ? "you" : c.OwnerName)}</td></tr>
            """));
        var list = mine.Count == 0
            ? """<p>You have no classes yet. Make one below; learners join it with its code, on the lesson menu of the app.</p>"""
            : $"""
              <div class="scroll" role="region" aria-label="Your classes" tabindex="0"><table>
              <thead><tr><th scope="col">Class</th><th scope="col">Code</th><th scope="col">State</th><th scope="col">Owner</th></tr></thead>
              <tbody>{rows}</tbody></table></div>
              """;
        return $"""
            <h1>Your classes</h1>
            {list}
            <h2>Make a class</h2>
            <div class="card">
            {Notice(message)}
            {StaffForms.Open(http, "/staff/classes")}
            <label for="class-name">Name of the class</label>
            <input id="class-name" name="name" type="text" required maxlength="{MaxClassName}" placeholder="HIST 101, autumn">
            <button type="submit">Make the class</button>
            </form>
            </div>
            """;
    }

    private static async Task<IResult> CreateClass(HttpContext http, StaffSessions sessions, ClassStore classes, TimeProvider clock) =>
        await ForStaff(http, async staff =>
        {
            if (await StaffForms.ReadAsync(http) is not { } form) return StaffForms.Refused();
            if (ClassName(StaffForms.Field(form, "name")) is not { } name)
                return Result(Page("Your classes", await ClassList(http, staff, classes,
                    $"Give the class a name of 1 to {MaxClassName} characters."), Bar(http, staff)), StatusCodes.Status400BadRequest);
            // A second press of the button, or a form sent again, opens the class the first one made.
            var now = clock.GetUtcNow();
            if ((await classes.ListForAsync(staff.Id)).FirstOrDefault(c => c.OwnerId == staff.Id && c.Name == name && now - c.Created < RepeatWindow) is { } made)
                return Results.Redirect($"/staff/classes/{made.Code}");
            for (var attempt = 0; ; attempt++)
            {
                var code = Codes.NewClassCode();
                if (await classes.CreateAsync(code, name, staff.Id, clock.GetUtcNow())) return Results.Redirect($"/staff/classes/{code}");
                if (attempt == 8) throw new InvalidOperationException("No free class code was drawn.");
            }
        });
}
