using System.Globalization;
using System.Text;

namespace LibrarySkills.Server.Progress;

/// <summary>
/// The one-line progress record the app uploads: six lesson segments "date&amp;state" joined by
/// "|Lession|" (the fourth holding six step states joined by "!"), then "*Lession|MC*" and six
/// quiz resume points joined by "|". The server stores only records of exactly this shape, so
/// that whatever it hands back is something the app can read.
/// </summary>
internal static class ProgressRecord
{
    public const int MaxBytes = 1024;

    private const string PartSeparator = "*Lession|MC*";
    private const string LessonSeparator = "|Lession|";
    private const int SearchLesson = 3;

    /// <summary>Highest state of each lesson; the search-process lesson keeps its states per step.</summary>
    private static readonly int[] LessonMax = [4, 3, 3, -1, 4, 2];

    private static readonly int[] StepMax = [3, 1, 1, 4, 2, 3];

    private const int QuizSlots = 6;

    public static bool IsValid(string record)
    {
        if (Encoding.UTF8.GetByteCount(record) > MaxBytes) return false;
        var parts = record.Split(PartSeparator);
        if (parts.Length != 2) return false;
        var lessons = parts[0].Split(LessonSeparator);
        if (lessons.Length != LessonMax.Length) return false;
        for (var j = 0; j < lessons.Length; j++)
        {
            var pieces = lessons[j].Split('&');
            if (pieces.Length != 2 || !IsDate(pieces[0])) return false;
            var valid = j == SearchLesson
                ? AreSteps(pieces[1])
                : IsNumber(pieces[1], LessonMax[j]);
            if (!valid) return false;
        }
        var resumePoints = parts[1].Split('|');
        return resumePoints.Length == QuizSlots && resumePoints.All(p => IsNumber(p, int.MaxValue));
    }

    private static bool AreSteps(string text)
    {
        var steps = text.Split('!');
        return steps.Length == StepMax.Length && steps.Select((s, i) => IsNumber(s, StepMax[i])).All(ok => ok);
    }

    /// <summary>Plain decimal digits, nothing else, and no more than <paramref name="max"/>.</summary>
    private static bool IsNumber(string text, int max) =>
        text.Length > 0 && text.All(char.IsAsciiDigit)
        && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
        && value <= max;

    private static bool IsDate(string text) =>
        text.Length == 0
        || DateOnly.TryParseExact(text, "dd/MM/yyyy", CultureInfo.InvariantCulture, DateTimeStyles.None, out _);
}
