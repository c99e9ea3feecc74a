/*
 * Handles the staff's sign-in, sign-out and list of classes, and holds the helpers the class pages
 * build on. ForStaff is the gate for pages that need a session: it runs the page for the current
 * staff member or redirects to Home, which shows the sign-in form. SignIn passes a row of limits
 * before and after the costly password hash and starts the session last. Posts have their form's
 * token checked before they act. The one piece of state that changes here is the kept hash for
 * unknown e-mails.
 */
using LibrarySkills.Server.Accounts;
using LibrarySkills.Server.Classes;
using LibrarySkills.Server.Pages;
using LibrarySkills.Server.Security;
using LibrarySkills.Server.Storage;
using LibrarySkills.Server.Staff.Views;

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
    public static StaffBar Bar(HttpContext http, StaffMember staff) => new(staff.Name, StaffForms.Token(http));

    /// <summary>A class name as stored: trimmed, 1 to 100 characters, nothing that is not drawn.</summary>
    public static string? ClassName(string typed)
    {
        // Trimmed before measuring, so outer spaces do not count towards the limit. A control
        // character inside the name, such as a tab, makes the result null, which callers treat as
        // refused.
        var name = typed.Trim();
        return name.Length is > 0 and <= MaxClassName && !name.Any(char.IsControl) ? name : null;
    }

    /// <summary>
    /// Checks the session itself instead of through ForStaff, whose redirect leads to this very
    /// page and would loop for someone not signed in.
    /// </summary>
    private static async Task<IResult> HomePage(HttpContext http, StaffSessions sessions, ClassStore classes) =>
        await sessions.CurrentAsync(http) is { } staff
            ? await ClassListAsync(http, staff, classes)
            : SignInPage(http, null, "");

    /// <summary>
    /// The e-mail is passed back so the form can keep it; the password is not.
    /// </summary>
    private static IResult SignInPage(HttpContext http, string? message, string email, int status = StatusCodes.Status200OK) =>
        WebPage.Show(Views.SignIn.Create(new SignInForm(StaffForms.Token(http), message, email)), status);

    /// <summary>
    /// The order matters: token, address limit, field lengths and lock come before the hash, so a
    /// request refused by one of them takes no hashing thread. The session starts only after a
    /// match and a second look at the lock.
    /// </summary>
    private static async Task<IResult> SignIn(HttpContext http, StaffStore staffStore, StaffSessions sessions, SecretHasher hasher,
        FailureLimiter failures, AddressLimiter addresses)
    {
        if (await StaffForms.ReadAsync(http) is not { } form) return StaffForms.Refused();
        var email = StaffForms.Field(form, "email");
        var password = StaffForms.Field(form, "password");
        // Connections without a remote address share the empty string as their client, and so
        // share its limits.
        var client = http.Connection.RemoteIpAddress?.ToString() ?? "";
        if (!addresses.TryAcquire(client, out var wait)) return TooMany(http, email, wait);
        if (email.Length is 0 or > AccountInput.MaxEmail || password.Length is 0 or > AccountInput.MaxPassword)
            return SignInPage(http, "Enter your e-mail and your password.", email, StatusCodes.Status400BadRequest);
        // The prefix keeps staff tries under keys of their own in the limiter.
        var limitKey = "staff:" + AccountInput.Key(email);
        if (await failures.LockedForAsync(limitKey, client) is { } locked) return TooMany(http, email, locked);
        var staff = await staffStore.FindAsync(AccountInput.Key(email));
        bool matches;
        try
        {
            // An unknown e-mail costs the same hash as a wrong password, so the time taken does not tell which it was.
            var check = await hasher.VerifyAsync(password, staff?.PasswordHash ?? await UnknownStaffHashAsync(hasher));
            // A match needs a found account as well, since for an unknown e-mail the check ran
            // against the stand-by hash.
            matches = staff is not null && check.Matches;
        }
        catch (HashingBusyException)
        {
            // A full hashing queue is no failed try: nothing is counted, and the browser is told
            // to wait one second.
            return TooMany(http, email, TimeSpan.FromSeconds(1));
        }
        if (!matches || staff is null)
        {
            // When the failure is not counted and a lock holds by now, the answer is the waiting
            // time; otherwise it is the plain 401, worded the same for an unknown e-mail and a
            // wrong password.
            if (!await failures.TryCountFailureAsync(limitKey, client) && await failures.LockedForAsync(limitKey, client) is { } now)
                return TooMany(http, email, now);
            return SignInPage(http, "The e-mail or the password is wrong.", email, StatusCodes.Status401Unauthorized);
        }
        // Other tries may have brought a lock while this one was being hashed; then even the right
        // password has to wait.
        if (await failures.LockedForAsync(limitKey, client) is { } meanwhile) return TooMany(http, email, meanwhile);
        await sessions.StartAsync(http, staff.Id);
        return Results.Redirect(Home);
    }

    /// <summary>
    /// Made at the first unknown e-mail and then kept, as a task, for the life of the process.
    /// </summary>
    private static Task<string>? unknownStaffHash;

    /// <summary>
    /// When the queue is full HashAsync throws before anything is assigned, so the field stays null
    /// and a later sign-in tries again.
    /// </summary>
    private static Task<string> UnknownStaffHashAsync(SecretHasher hasher) =>
        unknownStaffHash ??= hasher.HashAsync(Security.SecretTokens.NewToken());

    private static IResult TooMany(HttpContext http, string email, TimeSpan wait)
    {
        var seconds = Protocol.RetryWait.Seconds(wait);
        http.Response.Headers.RetryAfter = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Rounds up to whole minutes: 60 s gives 1 and 61 s gives 2. Below 60 the text uses the
        // seconds instead.
        var minutes = (seconds + 59) / 60;
        return SignInPage(http, $"Too many tries. Try again in {(seconds < 60 ? $"{seconds} s" : $"{minutes} min")}.", email,
            StatusCodes.Status429TooManyRequests);
    }

    private static async Task<IResult> SignOut(HttpContext http, StaffSessions sessions)
    {
        // Without a valid token the session is left running.
        if (await StaffForms.ReadAsync(http) is null) return StaffForms.Refused();
        await sessions.EndAsync(http);
        return Results.Redirect(Home);
    }

    /// <summary>
    /// A message means the form was refused, so the same list then goes out with 400 instead of
    /// 200.
    /// </summary>
    private static async Task<IResult> ClassListAsync(HttpContext http, StaffMember staff, ClassStore classes, string? message = null)
    {
        var mine = (await classes.ListForAsync(staff.Id))
            .Select(c => new ClassListing(c.Name, c.Code, c.Closed, c.OwnerId == staff.Id ? "you" : c.OwnerName)).ToList();
        return WebPage.Show(Views.Classes.Create(new ClassList(Bar(http, staff), mine, message)),
            message is null ? StatusCodes.Status200OK : StatusCodes.Status400BadRequest);
    }

    private static async Task<IResult> CreateClass(HttpContext http, StaffSessions sessions, ClassStore classes, TimeProvider clock) =>
        await ForStaff(http, async staff =>
        {
            if (await StaffForms.ReadAsync(http) is not { } form) return StaffForms.Refused();
            if (ClassName(StaffForms.Field(form, "name")) is not { } name)
                return await ClassListAsync(http, staff, classes, $"Give the class a name of 1 to {MaxClassName} characters.");
            // A second press of the button, or a form sent again, opens the class the first one made.
            var now = clock.GetUtcNow();
            // Only the person's own classes with exactly this name count. One made 29 seconds ago
            // is opened again; at 30 seconds or more a new one is made.
            if ((await classes.ListForAsync(staff.Id)).FirstOrDefault(c => c.OwnerId == staff.Id && c.Name == name && now - c.Created < RepeatWindow) is { } made)
                return Results.Redirect($"/staff/classes/{made.Code}");
            // CreateAsync returns false when the class was not made, and another code is drawn.
            // The counter is looked at after each failure, so the ninth one (attempt 8) throws.
            for (var attempt = 0; ; attempt++)
            {
                var code = Codes.NewClassCode();
                if (await classes.CreateAsync(code, name, staff.Id, clock.GetUtcNow())) return Results.Redirect($"/staff/classes/{code}");
                if (attempt == 8) throw new InvalidOperationException("No free class code was drawn.");
            }
        });
}
