/*
 * Drives the staff pages with StaffBrowser, which keeps the session and the form token between
 * requests as a real browser would. Most tests begin with StartWithClassAsync, which hands back a
 * server, a signed-in browser and the code of one class. They check who is let in, how sessions
 * and lockouts run out as the server's clock is advanced, and how names typed by people are
 * escaped in HTML and CSV. A post needs the token from a page opened earlier, so many posts follow
 * a GET whose reply is not looked at.
 */
using System.Net;
using System.Text;
using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Staff;

/// <summary>Who may open the staff pages, and what they show of what learners typed.</summary>
public class StaffPageTests
{
    private const string Password = "staff password";

    /// <summary>
    /// The caller owns the server and the browser and has to dispose of both. The browser comes
    /// back signed in as Alma, owner of the class.
    /// </summary>
    private static async Task<(TestServer Server, StaffBrowser Staff, string Code)> StartWithClassAsync(StoreKind store)
    {
        var server = await TestServer.StartAsync(store, o => o.StaffPages = true);
        await StaffAccounts.AddAsync(server.Database, "a@example.org", "Alma", Password);
        var staff = new StaffBrowser(server.Server.BaseAddress);
        Assert.Equal(HttpStatusCode.Redirect, (await staff.SignInAsync("a@example.org", Password)).Status);
        return (server, staff, await staff.CreateClassAsync("HIST 101, autumn"));
    }

    /// <summary>
    /// The new server has no class ABCDEFG, so a redirect instead of a 404 shows that the session
    /// is checked before the class is looked up.
    /// </summary>
    [Theory]
    [InlineData("/staff/classes/ABCDEFG")]
    [InlineData("/staff/classes/ABCDEFG/learners.csv")]
    [InlineData("/staff/classes/ABCDEFG/questions")]
    public async Task A_page_without_a_session_leads_to_sign_in(string path)
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, o => o.StaffPages = true);
        using var browser = new StaffBrowser(server.Server.BaseAddress);
        var reply = await browser.GetAsync(path);
        Assert.Equal(HttpStatusCode.Redirect, reply.Status);
        Assert.Equal("/staff/", browser.LastLocation);
        Assert.Contains("Staff sign-in", (await browser.GetAsync("/staff/")).Body);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_session_cookie_is_kept_from_scripts_and_other_sites_and_secure_under_https(bool https)
    {
        var database = await TestDatabase.CreateAsync(StoreKind.Sqlite); // the server owns it from here
        using var certificate = Hosting.TransportTests.SelfSigned();
        // The certificate file goes into the directory of the database file.
        var pfx = Path.Combine(Path.GetDirectoryName(database.SqlitePath)!, "server.pfx");
        await File.WriteAllBytesAsync(pfx, certificate.Export(System.Security.Cryptography.X509Certificates.X509ContentType.Pfx, "pfx secret"));
        await using var server = await TestServer.StartAsync(database, o =>
        {
            o.StaffPages = true;
            // Without https the server keeps the test server's own address settings.
            if (!https) return;
            // Port 0 lets the system pick a free port, so the browser takes the address from the
            // running server.
            o.Urls = "https://127.0.0.1:0";
            o.Certificate = new CertificateOptions { Path = pfx, Password = "pfx secret" };
        });
        await StaffAccounts.AddAsync(database, "a@example.org", "Alma", Password);
        // The certificate is self-signed, which a client would otherwise reject.
        using var browser = new StaffBrowser(server.Server.BaseAddress, trustAnyCertificate: true);

        Assert.Equal(HttpStatusCode.Redirect, (await browser.SignInAsync("a@example.org", Password)).Status);
        // Lower case lets the checks below ignore how the attributes are capitalised.
        var session = Assert.Single(browser.LastSetCookies, c => c.StartsWith("LibrarySkillsStaff=", StringComparison.Ordinal)).ToLowerInvariant();
        Assert.Contains("httponly", session);
        Assert.Contains("samesite=strict", session);
        Assert.Contains("path=/staff", session);
        // Checked both ways: the attribute must be there under https and absent over plain http,
        // where a browser would not send the cookie back.
        Assert.Equal(https, session.Contains("secure"));
    }

    [Fact]
    public async Task A_session_ends_at_sign_out_and_after_eight_hours_unused()
    {
        var (server, staff, code) = await StartWithClassAsync(StoreKind.Sqlite);
        await using var _ = server;
        using var __ = staff;
        // Each use starts the eight hours anew. The second visit comes 15.8 hours after sign-in
        // and still succeeds, because only 7.9 hours passed since the first; the third comes after
        // a full 8 hours unused and fails.
        server.Clock.Advance(TimeSpan.FromHours(7.9));
        Assert.Equal(HttpStatusCode.OK, (await staff.GetAsync($"/staff/classes/{code}")).Status);
        server.Clock.Advance(TimeSpan.FromHours(7.9));
        Assert.Equal(HttpStatusCode.OK, (await staff.GetAsync($"/staff/classes/{code}")).Status);
        server.Clock.Advance(TimeSpan.FromHours(8));
        Assert.Equal(HttpStatusCode.Redirect, (await staff.GetAsync($"/staff/classes/{code}")).Status);

        // The session has just run out, so signing out needs a new one, and the page opened next
        // supplies the form token.
        await staff.SignInAsync("a@example.org", Password);
        await staff.GetAsync("/staff/");
        Assert.Equal(HttpStatusCode.Redirect, (await staff.PostAsync("/staff/sign-out")).Status);
        Assert.Equal(HttpStatusCode.Redirect, (await staff.GetAsync($"/staff/classes/{code}")).Status);
    }

    [Fact]
    public async Task Wrong_passwords_lock_the_staff_sign_in_as_they_lock_a_learners()
    {
        var (server, staff, _) = await StartWithClassAsync(StoreKind.Sqlite);
        await using var __ = server;
        using var ___ = staff;
        using var stranger = new StaffBrowser(server.Server.BaseAddress);
        for (var i = 0; i < 10; i++)
            Assert.Equal(HttpStatusCode.Unauthorized, (await stranger.SignInAsync("a@example.org", "guess " + i)).Status);
        // The password is right this time, and the lock still refuses it.
        var locked = await stranger.SignInAsync("a@example.org", Password);
        Assert.Equal(HttpStatusCode.TooManyRequests, locked.Status);
        Assert.Contains("Too many tries. Try again in 15 min.", locked.Body);
        server.Clock.Advance(TimeSpan.FromMinutes(15));
        Assert.Equal(HttpStatusCode.Redirect, (await stranger.SignInAsync("a@example.org", Password)).Status);
    }

    [Fact]
    public async Task The_same_class_sent_twice_at_once_is_made_once()
    {
        var (server, staff, code) = await StartWithClassAsync(StoreKind.Sqlite);
        await using var _ = server;
        using var __ = staff;
        // The same name again within the minute leads back to the first class's code, as a form
        // sent by a double click would. Once a minute has passed it makes a second class, which is
        // why two are counted.
        Assert.Equal(code, await staff.CreateClassAsync("HIST 101, autumn"));
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.NotEqual(code, await staff.CreateClassAsync("HIST 101, autumn"));
        Assert.Equal(2, await server.Database.CountAsync("classes"));
    }

    [Theory]
    [InlineData("/staff/classes")]
    [InlineData("/staff/classes/{code}/rename")]
    [InlineData("/staff/classes/{code}/delete")]
    [InlineData("/staff/sign-out")]
    public async Task A_form_post_without_its_token_is_refused(string path)
    {
        var (server, staff, code) = await StartWithClassAsync(StoreKind.Sqlite);
        await using var _ = server;
        using var __ = staff;
        // The session is live and the fields are the ones rename and delete ask for, so the
        // missing token is the only reason to refuse.
        var reply = await staff.PostAsync(path.Replace("{code}", code), withToken: false, ("name", "Changed"), ("sure", "yes"));
        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        // One page settles several cases: it opens, so the class was not deleted and the session
        // not ended, and it shows the old name, so nothing was renamed.
        var page = await staff.GetAsync($"/staff/classes/{code}");
        Assert.Equal(HttpStatusCode.OK, page.Status);
        Assert.Contains("HIST 101, autumn", page.Body);
    }

    [Theory, MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task A_form_one_server_gave_out_is_taken_by_another_on_the_same_database(StoreKind store)
    {
        // Not declared with await using, because StopKeepingDatabaseAsync ends this server and
        // passes its database on to the second.
        var first = await TestServer.StartAsync(store, o => o.StaffPages = true);
        await StaffAccounts.AddAsync(first.Database, "a@example.org", "Alma", Password);
        using var browser = new StaffBrowser(first.Server.BaseAddress);
        // The form has to be fetched while the first server is still running.
        await browser.GetAsync("/staff/");
        // A restart, or the load balancer's next server: the keys behind the form's token are the database's.
        await using var second = await TestServer.StartAsync(await first.StopKeepingDatabaseAsync(), o => o.StaffPages = true);
        // A full address is needed, since the browser was made for the first server's address.
        var reply = await browser.PostAsync(new Uri(second.Server.BaseAddress, "staff/sign-in").ToString(), ("email", "a@example.org"), ("password", Password));
        Assert.Equal(HttpStatusCode.Redirect, reply.Status);
        // A single row means that the second server used the stored key and made none of its own.
        Assert.Equal(1, await second.Database.CountAsync("page_keys"));
    }

    [Theory, MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task Staff_see_only_their_own_classes_and_those_they_were_added_to(StoreKind store)
    {
        var (server, alma, code) = await StartWithClassAsync(store);
        await using var _ = server;
        using var __ = alma;
        await StaffAccounts.AddAsync(server.Database, "b@example.org", "Bert", Password);
        using var bert = new StaffBrowser(server.Server.BaseAddress);
        await bert.SignInAsync("b@example.org", Password);
        // Bert gets 404, the same as for a class that does not exist, so the reply does not tell
        // him that the code is in use.
        foreach (var path in (string[])[$"/staff/classes/{code}", $"/staff/classes/{code}/learners.csv", $"/staff/classes/{code}/questions"])
            Assert.Equal(HttpStatusCode.NotFound, (await bert.GetAsync(path)).Status);
        // With a token in hand, the post below is refused for not being his class and not for
        // lacking the token, which would give 400.
        await bert.GetAsync("/staff/");
        Assert.Equal(HttpStatusCode.NotFound, (await bert.PostAsync($"/staff/classes/{code}/rename", ("name", "Mine now"))).Status);
        Assert.DoesNotContain(code, (await bert.GetAsync("/staff/")).Body);

        await alma.GetAsync($"/staff/classes/{code}");
        // The capital B shows that the address is matched without regard to case.
        await alma.PostAsync($"/staff/classes/{code}/staff", ("email", "B@example.org"));
        Assert.Contains(code, (await bert.GetAsync("/staff/")).Body);
        Assert.Equal(HttpStatusCode.OK, (await bert.GetAsync($"/staff/classes/{code}")).Status);
        // Added staff do not delete the owner's class.
        Assert.Equal(HttpStatusCode.Forbidden, (await bert.PostAsync($"/staff/classes/{code}/delete", ("sure", "yes"))).Status);

        await alma.GetAsync($"/staff/classes/{code}");
        // Deleting must be confirmed: without sure=yes the owner gets 400 and the class stays.
        Assert.Equal(HttpStatusCode.BadRequest, (await alma.PostAsync($"/staff/classes/{code}/delete")).Status);
        Assert.Equal(HttpStatusCode.Redirect, (await alma.PostAsync($"/staff/classes/{code}/delete", ("sure", "yes"))).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await alma.GetAsync($"/staff/classes/{code}")).Status);
    }

    [Fact]
    public async Task Learner_and_staff_accounts_never_open_each_others_doors()
    {
        var (server, staff, _) = await StartWithClassAsync(StoreKind.Sqlite);
        await using var __ = server;
        using var ___ = staff;
        var ann = await server.Client.RegisterAsync("Ann", "ann@example.org", "correct horse");
        using var browser = new StaffBrowser(server.Server.BaseAddress);
        // The address and password are a learner's real ones, so the refusal comes from the kind
        // of account.
        Assert.Equal(HttpStatusCode.Unauthorized, (await browser.SignInAsync(ann.Email, ann.Password)).Status);
        Assert.Contains("No user with me", (await server.Client.PostAsync("Login.php", ("email", "a@example.org"), ("pw", Password))).Body);
    }

    [Theory, MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task A_name_holding_markup_or_a_formula_shows_as_text_in_the_page_and_the_csv(StoreKind store)
    {
        var (server, staff, code) = await StartWithClassAsync(store);
        await using var _ = server;
        using var __ = staff;
        // One name holds markup, three begin with a character that a spreadsheet may take for a
        // formula (=, - and @), and the last has a comma and quotes that the CSV must quote.
        var names = new[] { "<script>alert(1)</script>", "=HYPERLINK(\"http://x\")", "-2+3", "@SUM(A1)", "Zoë, \"Z\"" };
        foreach (var (name, i) in names.Select((n, i) => (n, i)))
        {
            var who = await server.Client.RegisterAsync(name, $"l{i}@example.org");
            await LearnerClassTests.JoinAsync(server, who, code);
        }

        var page = (await staff.GetAsync($"/staff/classes/{code}")).Body;
        Assert.DoesNotContain("<script>alert", page);
        Assert.Contains("&lt;script&gt;alert(1)&lt;/script&gt;", page);
        Assert.Contains("=HYPERLINK(&quot;http://x&quot;)", page);

        var csv = await staff.GetAsync($"/staff/classes/{code}/learners.csv");
        // The file opens with a byte order mark, by which spreadsheet programs recognise UTF-8 and
        // show names such as Zoë correctly.
        Assert.StartsWith("\uFEFFUser name,Joined,", csv.Body);
        var lines = csv.Body.Split("\r\n");
        // A cell that would start a formula starts with an apostrophe; quotes, commas and quotes inside are RFC 4180's.
        foreach (var cell in (string[])["<script>alert(1)</script>", "\"'=HYPERLINK(\"\"http://x\"\")\"", "'-2+3", "'@SUM(A1)", "\"Zoë, \"\"Z\"\"\""])
            Assert.Contains(lines, line => line.StartsWith(cell + ",", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Staff_and_class_names_holding_markup_show_as_text_on_every_staff_page()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, o => o.StaffPages = true);
        await StaffAccounts.AddAsync(server.Database, "a@example.org", "<i>Alma</i>", Password);
        await StaffAccounts.AddAsync(server.Database, "b@example.org", "<b>Bert</b>", Password);
        using var alma = new StaffBrowser(server.Server.BaseAddress);
        using var bert = new StaffBrowser(server.Server.BaseAddress);
        await alma.SignInAsync("a@example.org", Password);
        await bert.SignInAsync("b@example.org", Password);
        var code = await alma.CreateClassAsync("<script>x()</script> & \"HIST\" für Zoë");
        await alma.GetAsync($"/staff/classes/{code}");
        await alma.PostAsync($"/staff/classes/{code}/staff", ("email", "b@example.org"));
        await alma.GetAsync($"/staff/classes/{code}");

        // The order matters to the checks below, which pick pages by index: 0 to 3 are Alma's and
        // 4 and 5 are Bert's. The rename to a blank name is there because its reply is a page that
        // shows the class name again.
        var pages = new[]
        {
            (await alma.GetAsync("/staff/")).Body,
            (await alma.GetAsync($"/staff/classes/{code}")).Body,
            (await alma.GetAsync($"/staff/classes/{code}/questions")).Body,
            (await alma.PostAsync($"/staff/classes/{code}/rename", ("name", " "))).Body,
            (await bert.GetAsync("/staff/")).Body,
            (await bert.GetAsync($"/staff/classes/{code}")).Body,
        };
        foreach (var page in pages)
        {
            Assert.DoesNotContain("<script>", page);
            Assert.DoesNotContain("<i>", page);
            // Letters of any script are written as they are, not as character references.
            Assert.Contains("&lt;script&gt;x()&lt;/script&gt; &amp; &quot;HIST&quot; für Zoë", page);
        }
        // Only the first four are checked for this, being the pages served to Alma herself.
        Assert.All(pages[..4], page => Assert.Contains("&lt;i&gt;Alma&lt;/i&gt;", page));
        Assert.Contains("Added: &lt;b&gt;Bert&lt;/b&gt;.", pages[1]);
        // The last page is the class as Bert sees it, where the owner is named to someone who was
        // added.
        Assert.Contains("This class belongs to &lt;i&gt;Alma&lt;/i&gt;.", pages[5]);
    }
}
