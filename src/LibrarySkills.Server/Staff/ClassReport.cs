/*
 * Turns what the store holds about a class's members into table rows. Row builds one learner's row
 * and leaves the progress record to Lessons, which reads it into a percentage and a finishing day
 * per lesson; Sorted then orders the rows by a key from Columns. The class page and the CSV both
 * use these steps, so they show the same figures. All of it works on its arguments and changes no
 * shared state.
 */
using System.Globalization;
using LibrarySkills.Protocol;
using LibrarySkills.Server.Storage;

namespace LibrarySkills.Server.Staff;

/// <summary>A lesson's progress as the lesson menu shows it, and the day it was finished (the record's date of a finished lesson).</summary>
public readonly record struct LessonProgress(int Percent, DateOnly? Finished);

/// <summary>One learner's row of the class page and its CSV.</summary>
public sealed record LearnerRow(string Name, DateOnly Joined, IReadOnlyList<LessonProgress> Lessons, int FinalRight, int FinalAnswered,
    string? CertificateDate, string? CertificateCode)
{
    public bool Finished => Lessons.All(l => l.Percent == 100);
}

/// <summary>The class page's table: a row per learner from the stored record, sorted by any column.</summary>
internal static class ClassReport
{
    /// <summary>
    /// The position counts: the title at index 0 heads sort key "l1", which reads entry 0 of a
    /// row's Lessons. A change here must also reach the range '1' to '6' in Sorted.
    /// </summary>
    public static readonly string[] LessonTitles =
        ["Welcome", "Getting started", "Why the library", "The search process", "Doing things right", "Final quiz"];

    /// <summary>The columns by their sort key, with their heading.</summary>
    public static readonly IReadOnlyList<(string Key, string Heading)> Columns =
    [
        ("name", "User name"), ("joined", "Joined"),
        .. LessonTitles.Select((t, i) => ($"l{i + 1}", t)),
        ("final", "Final quiz, right at first try"), ("certificate", "Certificate"),
    ];

    /// <summary>
    /// The joining day is the UTC day, so someone who joined at 00:30 at offset +02:00 is listed
    /// under the day before.
    /// </summary>
    public static LearnerRow Row(ClassMember m) => new(m.UserName, DateOnly.FromDateTime(m.Joined.UtcDateTime), Lessons(m.Record),
        m.FinalRight, m.FinalAnswered, m.CertificateDate, m.CertificateCode);

    public static IReadOnlyList<LearnerRow> Sorted(IEnumerable<LearnerRow> rows, string? key, bool descending)
    {
        var byName = rows.OrderBy(r => r.Name, StringComparer.CurrentCultureIgnoreCase);
        // "l3" reads lesson index 2, as '3' - '1' is 2; an unknown key such as "l7" sorts by name.
        // Equal percentages are ordered by finishing day, with a missing day counted as the
        // latest. A missing certificate counts as empty text and comes first when ascending.
        IOrderedEnumerable<LearnerRow> sorted = key switch
        {
            "joined" => Order(rows, r => r.Joined, descending),
            "final" => Order(rows, r => (r.FinalRight, r.FinalAnswered), descending),
            "certificate" => Order(rows, r => r.CertificateDate ?? "", descending),
            ['l', var d] when d is >= '1' and <= '6' => Order(rows, r => (r.Lessons[d - '1'].Percent, r.Lessons[d - '1'].Finished ?? DateOnly.MaxValue), descending),
            _ => descending ? rows.OrderByDescending(r => r.Name, StringComparer.CurrentCultureIgnoreCase) : byName,
        };
        // Ties go by name from A to Z, even when the chosen column is descending.
        return sorted.ThenBy(r => r.Name, StringComparer.CurrentCultureIgnoreCase).ToList();
    }

    private static IOrderedEnumerable<LearnerRow> Order<T>(IEnumerable<LearnerRow> rows, Func<LearnerRow, T> by, bool descending) =>
        descending ? rows.OrderByDescending(by) : rows.OrderBy(by);

    /// <summary>Each lesson's percentage as the app shows it: the state over the finish screen's, the search process by its finished steps.</summary>
    public static IReadOnlyList<LessonProgress> Lessons(string? record)
    {
        var lessons = new LessonProgress[ProgressRecordFormat.LessonCount];
        // A missing or rejected record gives the untouched array, 0 percent and no day for each
        // lesson. The indexing and parsing below have no guards of their own and rely on Check
        // having returned null.
        if (record is null || ProgressRecordFormat.Check(record) is not null) return lessons;
        var segments = record.Split(ProgressRecordFormat.PartSeparator)[0].Split(ProgressRecordFormat.LessonSeparator);
        for (var lesson = 0; lesson < lessons.Length; lesson++)
        {
            var pieces = segments[lesson].Split(ProgressRecordFormat.DateMark);
            float share;
            if (lesson == ProgressRecordFormat.StepLesson)
            {
                // A step counts only when it stands at its own maximum; a half-done step adds
                // nothing.
                var steps = pieces[1].Split(ProgressRecordFormat.StepMark);
                share = steps.Where((s, i) => int.Parse(s, CultureInfo.InvariantCulture) == ProgressRecordFormat.StepMax[i]).Count() / (float)ProgressRecordFormat.StepCount;
            }
            else share = int.Parse(pieces[1], CultureInfo.InvariantCulture) / (float)ProgressRecordFormat.LessonMax[lesson];
            // Halves go up: a share of 0.125 is 12.5 and becomes 13, where the default rounding
            // would give 12.
            var percent = (int)MathF.Round(share * 100, MidpointRounding.AwayFromZero);
            // The date in the record is used only at 100 percent; below that the day stays null
            // whatever the record holds.
            DateOnly? finished = percent == 100 && DateOnly.TryParseExact(pieces[0], ProgressRecordFormat.DateFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.None, out var day) ? day : null;
            lessons[lesson] = new LessonProgress(percent, finished);
        }
        return lessons;
    }

    public static string Day(DateOnly? day) => day?.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) ?? "";
}
