/*
 * Answers the requests under /staff/classes/{code}. Each handler runs inside ForClass, which first
 * needs a signed-in staff member, then a class the store finds for that member, and only then
 * calls the handler's body with both. The reading pages load figures from ClassStore and shape
 * them through ClassReport or QuestionReport. Posts all arrive in Change, which picks the work by
 * the last path segment and ends in a redirect or an error page.
 */
using System.Globalization;
using LibrarySkills.Protocol;
using LibrarySkills.Server.Accounts;
using LibrarySkills.Server.Classes;
using LibrarySkills.Server.Storage;
using LibrarySkills.Server.Pages;
using LibrarySkills.Server.Staff.Views;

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
        // Whatever stands in the last segment matches here, so an action Change does not know ends
        // in its default case with 403, once the form's token has passed.
        app.MapPost("/staff/classes/{code}/{action}", Change);
        return app;
    }

    /// <summary>
    /// The lookup takes the staff id, so a code that does not exist and a class this person may not
    /// see both come back as null and get the same 404. Handlers can use the class without another
    /// check, except that owner-only actions are guarded in Change.
    /// </summary>
    private static Task<IResult> ForClass(HttpContext http, string code, Func<StaffMember, CourseClass, Task<IResult>> page) =>
        StaffPages.ForStaff(http, async staff =>
            await http.RequestServices.GetRequiredService<ClassStore>().FindForAsync(code, staff.Id) is { } found
                ? await page(staff, found)
                : WebPage.Show(NoSuchClass.Create(StaffPages.Bar(http, staff)), StatusCodes.Status404NotFound));

    /// <summary>
    /// Rows keep the store's order here; both callers pass them on to ClassReport.Sorted.
    /// </summary>
    private static async Task<IReadOnlyList<LearnerRow>> RowsAsync(ClassStore classes, CourseClass c) =>
        (await classes.MembersAsync(c.Id, "final-quiz")).Select(ClassReport.Row).ToList();

    private static Task<IResult> Learners(HttpContext http, string code, string? sort, string? dir, ClassStore classes) =>
        ForClass(http, code, async (staff, c) =>
        {
            var descending = dir == "desc";
            var rows = ClassReport.Sorted(await RowsAsync(classes, c), sort, descending);
            // With no sort key the name heading is the marked one, which matches the name order
            // Sorted falls back to.
            var headings = ClassReport.Columns.Select(col => new SortHeading(col.Key, col.Heading, col.Key == (sort ?? "name"), descending)).ToList();
            var manage = await ManagementAsync(http, staff, c, classes, null);
            return WebPage.Show(Views.Learners.Create(new ClassLearners(StaffPages.Bar(http, staff), manage, headings, rows)));
        });

    private static async Task<ClassManagement> ManagementAsync(HttpContext http, StaffMember staff, CourseClass c, ClassStore classes, string? message) =>
        new(StaffForms.Token(http), c.Name, c.Code, c.Closed, c.OwnerId == staff.Id, c.OwnerName, await classes.StaffNamesAsync(c.Id), message);

    /// <summary>
    /// Renaming, closing and opening are open to everyone ForClass lets in. Deleting and adding
    /// staff are for the owner: another person's request fails the guards and falls to the 403 at
    /// the end.
    /// </summary>
    private static Task<IResult> Change(HttpContext http, string code, string action, ClassStore classes, StaffStore staffStore) =>
        ForClass(http, code, async (staff, c) =>
        {
            if (await StaffForms.ReadAsync(http) is not { } form) return StaffForms.Refused();
            var owner = c.OwnerId == staff.Id;
            var back = Results.Redirect($"/staff/classes/{c.Code}#manage");
            switch (action)
            {
                // The guarded case has to stand before the plain one: " Biology " is stored as
                // "Biology", while an empty name or one of 101 characters drops to the message
                // below.
                case "rename" when StaffPages.ClassName(StaffForms.Field(form, "name")) is { } name:
                    await classes.RenameAsync(c.Id, name);
                    return back;
                case "rename":
                    return await Failed(http, staff, c, classes, $"Give the class a name of 1 to {StaffPages.MaxClassName} characters.");
                case "close" or "open":
                    await classes.SetClosedAsync(c.Id, action == "close");
                    return back;
                // A browser sends no field for an unticked box, so Field gives an empty string and
                // the next case asks for the tick. The redirect goes to the class list because the
                // class's own page is gone.
                case "delete" when owner && StaffForms.Field(form, "sure") == "yes":
                    await classes.DeleteAsync(c.Id);
                    return Results.Redirect(StaffPages.Home);
                case "delete" when owner:
                    return await Failed(http, staff, c, classes, "Tick the box to delete the class.");
                case "staff" when owner:
                    if (await staffStore.FindAsync(AccountInput.Key(StaffForms.Field(form, "email"))) is not { } other)
                        return await Failed(http, staff, c, classes, "No staff account has this e-mail.");
                    // The owner's own e-mail ends in the same redirect as a success, but without a
                    // write.
                    if (other.Id != staff.Id) await classes.AddStaffAsync(c.Id, other.Id);
                    return back;
                default:
                    return WebPage.Show(NotAllowed.Create(StaffPages.Bar(http, staff)), StatusCodes.Status403Forbidden);
            }
        });

    /// <summary>
    /// The callers get here before any write, so the class shown is still as it was loaded for this
    /// request.
    /// </summary>
    private static async Task<IResult> Failed(HttpContext http, StaffMember staff, CourseClass c, ClassStore classes, string message) =>
        WebPage.Show(ManageFailed.Create(new ClassFailure(StaffPages.Bar(http, staff), await ManagementAsync(http, staff, c, classes, message))),
            StatusCodes.Status400BadRequest);

    private static Task<IResult> Csv(HttpContext http, string code, ClassStore classes) =>
        ForClass(http, code, async (_, c) =>
        {
            var rows = ClassReport.Sorted(await RowsAsync(classes, c), "name", false);
            // The header and the rows are built apart and must keep the same order: 2 leading
            // cells, 2 for each lesson and 4 closing ones, which makes 18 in the header with its
            // six lesson titles.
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
            // Answer counts and learner numbers are read separately and joined by bank and
            // question in Build.
            var results = QuestionReport.Build(banks, await classes.AnswerCountsAsync(c.Id), await classes.LearnersPerQuestionAsync(c.Id));
            return WebPage.Show(Views.Questions.Create(new ClassQuestions(StaffPages.Bar(http, staff), c.Name, c.Code, results)));
        });
}
