/*
 * Drives the staff pages in a real browser against a running test server, following one class from
 * sign-in to certificate check. The browser plays the librarian, while LearnerAsync plays the
 * learners by posting to the app's paths, so both sides meet in the same database. The steps form
 * one chain: the class code read from the page's address lets the learners join, and the
 * certificate code fetched for Ann is looked for in the table, the CSV and the public check page.
 * NoAxeViolationAsync runs after a page has been seen to settle.
 */
using System.Text.RegularExpressions;
using Deque.AxeCore.Playwright;
using LibrarySkills.Server.Tests.Support;
using Microsoft.Playwright;

namespace LibrarySkills.Server.BrowserTests;

/// <summary>
/// A librarian in Debian's Chromium: signs in, makes a class, sees two learners who joined,
/// answered and finished over the app's own paths, downloads the table, reads the question
/// page and checks a certificate by the address its QR code holds. axe-core checks every page.
/// </summary>
public partial class StaffInBrowserTests
{
    private const string Chromium = "/usr/bin/chromium";
    /// <summary>
    /// A progress record that the server counts as a finished course; the completion list and Ann's
    /// certificate both depend on it.
    /// </summary>
    private const string Finished =
        "01/03/2026&4|Lession|02/03/2026&3|Lession|02/03/2026&3|Lession|03/03/2026&3!1!1!4!2!3|Lession|04/03/2026&4|Lession|05/03/2026&2*Lession|MC*0|0|0|0|0|0";

    /// <summary>
    /// Fails with the page address, each rule's id and the HTML of the offending elements, so a
    /// failure can be traced without rerunning the browser.
    /// </summary>
    private static async Task NoAxeViolationAsync(IPage page)
    {
        var result = await page.RunAxe();
        Assert.True(result.Violations.Length == 0,
            $"{page.Url}: " + string.Join("; ", result.Violations.Select(v => $"{v.Id}: {string.Join(", ", v.Nodes.Select(n => n.Html))}")));
    }

    /// <summary>
    /// Registers a learner, joins the class, then sends the answers and the finished record. Each
    /// reply is asserted at once, because a refusal here would otherwise show only later as a
    /// missing row or a wrong count.
    /// </summary>
    private static async Task<Learner> LearnerAsync(TestServer server, string name, string email, string code, string answers)
    {
        var who = await server.Client.RegisterAsync(name, email);
        (string, string)[] session = [("UserID", who.Id.ToString()), ("Token", who.Token)];
        // Joining answers with the name of the class, so this text must equal the name typed into
        // the form by the test.
        Assert.Equal("HIST 101, autumn", (await server.Client.PostAsync("JoinClass.php", [.. session, ("ClassCode", code)])).Body);
        Assert.Equal("ok", (await server.Client.PostAsync("SendAnswers.php", [.. session, ("Answers", answers)])).Body);
        Assert.Equal("ok", (await server.Client.SendDataAsync(who.Id, who.Token, Finished)).Body);
        return who;
    }

    [Fact]
    public async Task A_librarian_follows_a_class_from_making_it_to_checking_a_certificate()
    {
        Assert.True(File.Exists(Chromium), "Debian's chromium package is needed: scripts/test installs it.");
        // The staff pages are switched on by this option, and the librarian's account is put
        // straight into the database before the first sign-in.
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, o => o.StaffPages = true);
        await StaffAccounts.AddAsync(server.Database, "lib@example.org", "Lib Rarian", "staff password");
        // The trailing slash is trimmed because the paths added below begin with one.
        var site = server.Server.BaseAddress.ToString().TrimEnd('/');

        using var playwright = await Playwright.CreateAsync();
        await using var browser = await playwright.Chromium.LaunchAsync(new() { ExecutablePath = Chromium, Headless = true });
        var context = await browser.NewContextAsync(new() { AcceptDownloads = true, ViewportSize = new() { Width = 1280, Height = 900 } });
        var page = await context.NewPageAsync();

        await page.GotoAsync(site + "/staff/");
        await NoAxeViolationAsync(page);
        await page.GetByLabel("E-mail").FillAsync("lib@example.org");
        await page.GetByLabel("Password").FillAsync("wrong password");
        await page.GetByLabel("Password").PressAsync("Enter");
        // Playwright's expectations retry until they hold, so this also waits for the refused
        // sign-in to load before axe looks at the page.
        await Assertions.Expect(page.GetByRole(AriaRole.Alert)).ToHaveTextAsync("The e-mail or the password is wrong.");
        await NoAxeViolationAsync(page);
        // Only the password is typed again, so the page must have kept the e-mail after the
        // refusal.
        await page.GetByLabel("Password").FillAsync("staff password");
        await page.GetByRole(AriaRole.Button, new() { Name = "Sign in" }).ClickAsync();
        await Assertions.Expect(page.GetByRole(AriaRole.Heading, new() { Name = "Your classes" })).ToBeVisibleAsync();
        await NoAxeViolationAsync(page);

        await page.GetByLabel("Name of the class").FillAsync("HIST 101, autumn");
        await page.GetByRole(AriaRole.Button, new() { Name = "Make the class" }).ClickAsync();
        await Assertions.Expect(page.GetByRole(AriaRole.Heading, new() { Name = "HIST 101, autumn" })).ToBeVisibleAsync();
        await NoAxeViolationAsync(page);
        // The heading awaited above shows that the class page has loaded, so the address now ends
        // in the class code.
        var code = page.Url.Split('/').Last();
        // Seven characters from an alphabet without 0, 1, I, L and O, which are easily misread.
        Assert.Matches("^[2-9A-HJKMNP-Z]{7}$", code);

        // Ann gets the first final-quiz question right at once; Ben gets it wrong first, then right.
        var ann = await LearnerAsync(server, "Ann Lee", "ann@example.org", code, "final-quiz|0|0|1|1|1772442000000");
        // The two lines are two answers to the same question: option 1, wrong, at the first try,
        // then option 0, right, at a later one. With Ann's answer that makes three. The name
        // starts with an equals sign to test the CSV below.
        var ben = await LearnerAsync(server, "=Ben+1", "ben@example.org", code, "final-quiz|0|1|0|1|1772442000000\nfinal-quiz|0|0|1|0|1772442060000");
        var certificate = (await server.Client.PostAsync("Certificate.php", ("UserID", ann.Id.ToString()), ("Token", ann.Token))).Body;
        var certificateCode = certificate.Split('|')[0];

        // The page was loaded before anyone joined, so it has to be fetched again to show the
        // learners.
        await page.ReloadAsync();
        await Assertions.Expect(page.GetByRole(AriaRole.Rowheader, new() { Name = "Ann Lee" })).ToBeVisibleAsync();
        await Assertions.Expect(page.GetByRole(AriaRole.Rowheader, new() { Name = "=Ben+1" })).ToBeVisibleAsync();
        // The count and its label are adjacent with no space in the text, hence "2finished".
        await Assertions.Expect(page.GetByRole(AriaRole.List, new() { Name = "Completion" })).ToContainTextAsync("2finished the course");
        await Assertions.Expect(page.GetByRole(AriaRole.Row, new() { Name = "Ann Lee" })).ToContainTextAsync(certificateCode);
        await NoAxeViolationAsync(page);

        // Sorted by user name, going down, by keyboard: Ann's row comes after Ben's.
        var byName = page.GetByRole(AriaRole.Link, new() { Name = "User name" });
        await byName.FocusAsync();
        await page.Keyboard.PressAsync("Enter");
        await Assertions.Expect(page.GetByRole(AriaRole.Columnheader, new() { Name = "User name" })).ToHaveAttributeAsync("aria-sort", "descending");
        var names = await page.GetByRole(AriaRole.Rowheader).AllInnerTextsAsync();
        // The equals sign sorts before letters, so descending order puts Ann Lee on top.
        Assert.Equal(["Ann Lee", "=Ben+1"], names);

        // The wait is set up before the click, so a quick download cannot be missed.
        var download = await page.RunAndWaitForDownloadAsync(() => page.GetByRole(AriaRole.Link, new() { Name = "Download the table (CSV)" }).ClickAsync());
        var csv = await File.ReadAllTextAsync(await download.PathAsync());
        // The apostrophe keeps a spreadsheet from running "=Ben+1" as a formula. The line break
        // before it pins the name to the start of a row; Ann's name needs no such mark.
        Assert.Contains("\r\n'=Ben+1,", csv);
        Assert.Contains("\r\nAnn Lee,", csv);
        Assert.Contains(certificateCode, csv);

        await page.GetByRole(AriaRole.Link, new() { Name = "Questions" }).ClickAsync();
        await Assertions.Expect(page.GetByRole(AriaRole.Heading, new() { Name = "Questions: HIST 101, autumn" })).ToBeVisibleAsync();
        // The one question answered: two learners, one right at the first try, option 0 chosen twice of three answers.
        var first = page.Locator("li.card").First;
        await Assertions.Expect(first).ToContainTextAsync("answered by 2 learners");
        await Assertions.Expect(first).ToContainTextAsync(RightFirstTry());
        await Assertions.Expect(first).ToContainTextAsync("(3 answers)");
        await NoAxeViolationAsync(page);

        // The QR code's address, opened as a phone opens it: public, no session.
        var phone = await browser.NewContextAsync(new() { ViewportSize = new() { Width = 390, Height = 844 } });
        var check = await phone.NewPageAsync();
        await check.GotoAsync($"{site}/verify/{certificateCode}");
        await Assertions.Expect(check.GetByText("Ann Lee")).ToBeVisibleAsync();
        await NoAxeViolationAsync(check);
        await check.GotoAsync($"{site}/verify/");
        await NoAxeViolationAsync(check);
        await check.GetByLabel("Certificate code").FillAsync("LSK-22222-22222-22222-22222");
        await check.GetByLabel("Certificate code").PressAsync("Enter");
        await Assertions.Expect(check.GetByRole(AriaRole.Alert)).ToHaveTextAsync("No certificate has this code");
        await NoAxeViolationAsync(check);

        await page.GetByRole(AriaRole.Button, new() { Name = "Sign out" }).ClickAsync();
        await Assertions.Expect(page.GetByRole(AriaRole.Heading, new() { Name = "Staff sign-in" })).ToBeVisibleAsync();
        // Opening the class address directly shows that signing out ended the session, not just
        // that another page was displayed.
        await page.GotoAsync($"{site}/staff/classes/{code}");
        await Assertions.Expect(page.GetByRole(AriaRole.Heading, new() { Name = "Staff sign-in" })).ToBeVisibleAsync();
        _ = ben;
    }

    /// <summary>
    /// One of two learners was right at once, hence 50 %. The pattern allows any white space
    /// between the label and the figure.
    /// </summary>
    [GeneratedRegex(@"Right at the first try\s*50 %")]
    private static partial Regex RightFirstTry();
}
