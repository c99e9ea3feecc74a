using System.Globalization;
using LibrarySkills.Protocol;
using LibrarySkills.Server.Accounts;
using LibrarySkills.Server.Classes;
using LibrarySkills.Server.Storage;
using static LibrarySkills.Server.Pages.Html;

namespace LibrarySkills.Server.Staff;

/// <summary>
/// A class's pages: its learners' progress (and the CSV of it), its questions, and the forms that
/// rename, close, open or delete it and add staff to it. A class someone may not see answers as
/// one that does not exist.
/// </summary>
internal static class ClassPages
{
    public static IEndpointRouteBuilder MapClassPages(this IEndpointRouteBuilder app)
    {
        app.MapGet("/staff/classes/{code}", Learners);
        app.MapGet("/staff/classes/{code}/learners.csv", Csv);
        app.MapGet("/staff/classes/{code}/questions", Questions);
        app.MapPost("/staff/classes/{code}/{action}", Change);
        return app;
    }

    private static Task<IResult> ForClass(HttpContext http, string code, Func<StaffMember, CourseClass, Task<IResult>> page) =>
        StaffPages.ForStaff(http, async staff =>
            await http.RequestServices.GetRequiredService<ClassStore>().FindForAsync(code, staff.Id) is { } found
                ? await page(staff, found)
                : Result(Page("No such class", """<h1>No such class</h1><p>You have no class with this code. <a href="/staff/">Back to your classes</a></p>""",
                    StaffPages.Bar(http, staff)), StatusCodes.Status404NotFound));

    private static async Task<IReadOnlyList<LearnerRow>> RowsAsync(ClassStore classes, CourseClass c) =>
        (await classes.MembersAsync(c.Id, "final-quiz")).Select(ClassReport.Row).ToList();

    private static Task<IResult> Learners(HttpContext http, string code, string? sort, string? dir, ClassStore classes) =>
        ForClass(http, code, async (staff, c) =>
        {
            var descending = dir == "desc";
            var rows = ClassReport.Sorted(await RowsAsync(classes, c), sort, descending);
            var head = string.Concat(ClassReport.Columns.Select(col =>
            {
                var current = col.Key == (sort ?? "name");
                var next = current && !descending ? "desc" : "asc";
                var state = current ? $""" aria-sort="{(descending ? "descending" : "ascending")}" """ : " ";
                var mark = current ? (descending ? " ▼" : " ▲") : "";
                return $"""<th scope="col"{state}><a href="?sort={col.Key}&amp;dir={next}">{E(col.Heading)}</a>{mark}</th>""";
            }));
            var body = string.Concat(rows.Select(r =>
                $"""
                <tr><th scope="row">{E(r.Name)}</th><td>{ClassReport.Day(r.Joined)}</td>{string.Concat(r.Lessons.Select(l =>
                    $"<td class=\"num\">{l.Percent} %<br><span class=\"muted\">{ClassReport.Day(l.Finished)}</span></td>"))}
                <td class="num">{(r.FinalAnswered == 0 ? "" : $"{r.FinalRight} of {r.FinalAnswered}")}</td>
                <td>{E(r.CertificateDate)}<br><span class="code">{E(r.CertificateCode)}</span></td></tr>
                """));
            var finished = rows.Count(r => r.Finished);
            var certified = rows.Count(r => r.CertificateCode is not null);
            var lessonCounts = string.Concat(ClassReport.LessonTitles.Select((t, i) =>
                $"<li><strong>{rows.Count(r => r.Lessons[i].Percent == 100)}</strong>finished {E(t)}</li>"));
            var table = rows.Count == 0
                ? $"""<p>No learner has joined yet. Learners join on the lesson menu of the app, under "Join a class", with the code <span class="code">{E(c.Code)}</span>.</p>"""
                : $"""
                  <div class="scroll" role="region" aria-labelledby="learners" tabindex="0"><table class="report">
                  <caption class="muted">Lessons: percentage done, and the day a finished one was finished</caption>
                  <thead><tr>{head}</tr></thead><tbody>{body}</tbody></table></div>
                  """;
            return Result(Page(c.Name, $"""
                <p><a href="/staff/">Your classes</a></p>
                <h1>{E(c.Name)}</h1>
                <p>Class code <span class="code big">{E(c.Code)}</span> · {(c.Closed ? "closed to new members" : "open to new members")}</p>
                <p><a class="button" href="/staff/classes/{E(c.Code)}/learners.csv" download>Download the table (CSV)</a>
                <a class="button quiet" href="/staff/classes/{E(c.Code)}/questions">Questions</a></p>
                <ul class="counts" aria-label="Completion">
                <li><strong>{rows.Count}</strong>learners</li><li><strong>{finished}</strong>finished the course</li>
                <li><strong>{certified}</strong>hold a certificate</li>{lessonCounts}
                </ul>
                <h2 id="learners">Learners</h2>
                {table}
                {await ManageAsync(http, staff, c, classes)}
                """, StaffPages.Bar(http, staff)));
        });

    private static async Task<string> ManageAsync(HttpContext http, StaffMember staff, CourseClass c, ClassStore classes, string? message = null)
    {
        var path = $"/staff/classes/{c.Code}";
        var owner = c.OwnerId == staff.Id;
        var others = await classes.StaffNamesAsync(c.Id);
        var ownerOnly = owner
            ? $"""
              <div class="card"><h3>Add staff</h3>
              <p class="muted">Staff you add see this class's pages and may rename, close and open it.{(others.Count == 0 ? "" : " Added: " + E(string.Join(", ", others)) + ".")}</p>
              {StaffForms.Open(http, path + "/staff")}
              <label for="staff-email">E-mail of a staff account</label>
              <input id="staff-email" name="email" type="email" required>
              <button type="submit">Add</button></form></div>
              <div class="card"><h3>Delete the class</h3>
              {StaffForms.Open(http, path + "/delete")}
              <label class="check"><input type="checkbox" name="sure" value="yes" required> Delete this class, its members and its answers for good</label>
              <button type="submit">Delete the class</button></form></div>
              """
            : $"""<p class="muted">This class belongs to {E(c.OwnerName)}.</p>""";
        return $"""
            <h2 id="manage">Manage the class</h2>
            {Notice(message)}
            <div class="card"><h3>Rename</h3>
            {StaffForms.Open(http, path + "/rename")}
            <label for="rename">New name</label>
            <input id="rename" name="name" type="text" required maxlength="{StaffPages.MaxClassName}" value="{E(c.Name)}">
            <button type="submit">Rename</button></form></div>
            <div class="card"><h3>{(c.Closed ? "Open to new members" : "Close to new members")}</h3>
            <p class="muted">{(c.Closed ? "Learners can join again with the code." : "Learners in the class stay; no one new can join with the code.")}</p>
            {StaffForms.Open(http, path + (c.Closed ? "/open" : "/close"))}
            <button type="submit">{(c.Closed ? "Open the class" : "Close the class")}</button></form></div>
            {ownerOnly}
            """;
    }

    private static Task<IResult> Change(HttpContext http, string code, string action, ClassStore classes, StaffStore staffStore) =>
        ForClass(http, code, async (staff, c) =>
        {
            if (await StaffForms.ReadAsync(http) is not { } form) return StaffForms.Refused();
            var owner = c.OwnerId == staff.Id;
            var back = Results.Redirect($"/staff/classes/{c.Code}#manage");
            switch (action)
            {
                case "rename" when StaffPages.ClassName(StaffForms.Field(form, "name")) is { } name:
                    await classes.RenameAsync(c.Id, name);
                    return back;
                case "rename":
                    return await Failed(http, staff, c, classes, $"Give the class a name of 1 to {StaffPages.MaxClassName} characters.");
                case "close" or "open":
                    await classes.SetClosedAsync(c.Id, action == "close");
                    return back;
                case "delete" when owner && StaffForms.Field(form, "sure") == "yes":
                    await classes.DeleteAsync(c.Id);
                    return Results.Redirect(StaffPages.Home);
                case "delete" when owner:
                    return await Failed(http, staff, c, classes, "Tick the box to delete the class.");
                case "staff" when owner:
                    if (await staffStore.FindAsync(AccountInput.Key(StaffForms.Field(form, "email"))) is not { } other)
                        return await Failed(http, staff, c, classes, "No staff account has this e-mail.");
                    if (other.Id != staff.Id) await classes.AddStaffAsync(c.Id, other.Id);
                    return back;
                default:
                    return Result(Page("Not allowed", """<h1>Only the class's owner may do this</h1><p><a href="/staff/">Back to your classes</a></p>""",
                        StaffPages.Bar(http, staff)), StatusCodes.Status403Forbidden);
            }
        });

    private static async Task<IResult> Failed(HttpContext http, StaffMember staff, CourseClass c, ClassStore classes, string message) =>
        Result(Page(c.Name, $"""
            <p><a href="/staff/classes/{E(c.Code)}">Back to {E(c.Name)}</a></p>
            <h1>{E(c.Name)}</h1>
            {await ManageAsync(http, staff, c, classes, message)}
            """, StaffPages.Bar(http, staff)), StatusCodes.Status400BadRequest);

    private static Task<IResult> Csv(HttpContext http, string code, ClassStore classes) =>
        ForClass(http, code, async (_, c) =>
        {
            var rows = ClassReport.Sorted(await RowsAsync(classes, c), "name", false);
            List<IReadOnlyList<string>> table =
            [
                ["User name", "Joined", .. ClassReport.LessonTitles.SelectMany(t => (string[])[$"{t} %", $"{t} finished"]),
                    "Final quiz right at first try", "Final quiz questions answered", "Certificate date", "Certificate code"],
                .. rows.Select(r => (IReadOnlyList<string>)
                [
                    r.Name, ClassReport.Day(r.Joined),
                    .. r.Lessons.SelectMany(l => (string[])[l.Percent.ToString(CultureInfo.InvariantCulture), ClassReport.Day(l.Finished)]),
                    r.FinalRight.ToString(CultureInfo.InvariantCulture), r.FinalAnswered.ToString(CultureInfo.InvariantCulture),
                    r.CertificateDate ?? "", r.CertificateCode ?? "",
                ]),
            ];
            var fileName = $"class-{c.Code}.csv";
            return Results.File(CsvTable.Write(table), "text/csv; charset=utf-8", fileName);
        });

    private static Task<IResult> Questions(HttpContext http, string code, ClassStore classes, CourseBanks banks) =>
        ForClass(http, code, async (staff, c) =>
        {
            var results = QuestionReport.Build(banks, await classes.AnswerCountsAsync(c.Id), await classes.LearnersPerQuestionAsync(c.Id));
            var items = string.Concat(results.Select(q =>
            {
                var share = q.FirstRightShare;
                var options = string.Concat(q.Options.Select((o, i) =>
                    Bar($"{E(o)}{(q.Right.Contains(i) ? " <span class=\"right-option\">(right)</span>" : "")}", q.Answers == 0 ? 0 : q.Chosen[i] / (double)q.Answers, false)));
                return $"""
                    <li class="card"><h2 class="question">{E(q.Text)}</h2>
                    <p class="muted">{E(QuestionReport.BankTitles[q.Bank])} · answered by {q.Learners} {(q.Learners == 1 ? "learner" : "learners")}</p>
                    {(share is { } s ? Bar("Right at the first try", s, true) : "<p>No answers yet.</p>")}
                    {(q.Options.Count > 0 && q.Answers > 0 ? $"<p class=\"muted\">How often each option was chosen ({q.Answers} answers):</p>{options}" : "")}
                    </li>
                    """;
            }));
            return Result(Page($"Questions · {c.Name}", $"""
                <p><a href="/staff/classes/{E(c.Code)}">Back to {E(c.Name)}</a></p>
                <h1>Questions: {E(c.Name)}</h1>
                <p>Every graded question of the course's quizzes and its exercises, the one fewest got right at the first try first.
                The welcome lesson's questions ask about the learner and have no right answer, so they are not listed.</p>
                <ol class="questions">{items}</ol>
                """, StaffPages.Bar(http, staff)));
        });

    private static string Bar(string label, double share, bool good)
    {
        var percent = (int)Math.Round(share * 100, MidpointRounding.AwayFromZero);
        return $"""<div class="share"><span>{label}</span><span class="track" aria-hidden="true"><span class="fill{(good ? " good" : "")}" style="width:{percent}%"></span></span><span class="num">{percent} %</span></div>""";
    }
}
