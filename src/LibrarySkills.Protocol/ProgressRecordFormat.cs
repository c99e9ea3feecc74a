using System.Globalization;
using System.Text;

namespace LibrarySkills.Protocol;

/// <summary>
/// The text form of a learner's progress: per-lesson dates and states, the six search-process
/// step states and the six quiz resume points, joined by literal separators.
/// </summary>
public static class ProgressRecordFormat
{
    public const string DateMark = "&";
    public const string StepMark = "!";
    public const string LessonSeparator = "|Lession|";
    public const string PartSeparator = "*Lession|MC*";
    public const string ResumeSeparator = "|";

    public const string DateFormat = "dd/MM/yyyy";

    /// <summary>Far above the longest record the format allows with sensible resume points; the server stores no more.</summary>
    public const int MaxBytes = 1024;

    public const string Default =
        "&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0";

    public const int LessonCount = 6;
    public const int StepCount = 6;
    public const int QuizSlotCount = 6;

    /// <summary>The search-process lesson, whose segment carries step states instead of one state.</summary>
    public const int StepLesson = 3;

    /// <summary>Highest state (the finish screen) of each lesson; the step lesson has none of its own.</summary>
    public static readonly IReadOnlyList<int> LessonMax = [4, 3, 3, -1, 4, 2];

    /// <summary>Highest state (the finish screen) of each search-process step.</summary>
    public static readonly IReadOnlyList<int> StepMax = [3, 1, 1, 4, 2, 3];

    /// <summary>
    /// Builds the record text from its fields. Dates are taken as they stand; states and resume
    /// points are written as given, so callers pass what their labels and arrays hold.
    /// </summary>
    public static string Build(
        IReadOnlyList<string> dates,
        IReadOnlyList<string> lessonStates,
        IReadOnlyList<string> stepStates,
        IReadOnlyList<int> resumePoints) =>
        BuildLessonPart(dates, lessonStates, stepStates) + BuildQuizPart(resumePoints);

    /// <summary>The lesson part: six segments of date and state, the step lesson with its six step states.</summary>
    public static string BuildLessonPart(
        IReadOnlyList<string> dates, IReadOnlyList<string> lessonStates, IReadOnlyList<string> stepStates)
    {
        var text = new StringBuilder(128);
        for (var lesson = 0; lesson < LessonCount; lesson++)
        {
            text.Append(dates[lesson]).Append(DateMark);
            if (lesson == StepLesson)
            {
                for (var step = 0; step < StepCount; step++)
                {
                    text.Append(stepStates[step]);
                    if (step < StepCount - 1) text.Append(StepMark);
                }
            }
            else
            {
                text.Append(lessonStates[lesson]);
            }
            if (lesson < LessonCount - 1) text.Append(LessonSeparator);
        }
        return text.ToString();
    }

    /// <summary>The part separator followed by the quiz resume points.</summary>
    public static string BuildQuizPart(IReadOnlyList<int> resumePoints)
    {
        var text = new StringBuilder(32).Append(PartSeparator);
        for (var slot = 0; slot < resumePoints.Count; slot++)
        {
            text.Append(resumePoints[slot].ToString(CultureInfo.InvariantCulture));
            if (slot < resumePoints.Count - 1) text.Append(ResumeSeparator);
        }
        return text.ToString();
    }

    /// <summary>
    /// Checks a whole record against the format before any of it is applied. Returns null when it
    /// follows the format, otherwise a short description of the first fault found.
    /// </summary>
    public static string? Check(string record)
    {
        if (Encoding.UTF8.GetByteCount(record) > MaxBytes)
            return $"longer than {MaxBytes} bytes";

        var parts = record.Split(PartSeparator);
        if (parts.Length != 2)
            return $"expected one part separator, found {parts.Length - 1}";

        var segments = parts[0].Split(LessonSeparator);
        if (segments.Length != LessonCount)
            return $"expected {LessonCount} lesson segments, found {segments.Length}";

        for (var lesson = 0; lesson < LessonCount; lesson++)
        {
            var pieces = segments[lesson].Split(DateMark);
            if (pieces.Length != 2)
                return $"lesson {lesson}: expected one date mark, found {pieces.Length - 1}";
            if (!IsDate(pieces[0]))
                return $"lesson {lesson}: date '{pieces[0]}' is not empty and not {DateFormat}";

            if (lesson == StepLesson)
            {
                var steps = pieces[1].Split(StepMark);
                if (steps.Length != StepCount)
                    return $"lesson {lesson}: expected {StepCount} step states, found {steps.Length}";
                for (var step = 0; step < StepCount; step++)
                {
                    if (!IsStateInRange(steps[step], StepMax[step]))
                        return $"step {step}: state '{steps[step]}' is not 0 to {StepMax[step]}";
                }
            }
            else if (!IsStateInRange(pieces[1], LessonMax[lesson]))
            {
                return $"lesson {lesson}: state '{pieces[1]}' is not 0 to {LessonMax[lesson]}";
            }
        }

        var resumePoints = parts[1].Split(ResumeSeparator);
        if (resumePoints.Length != QuizSlotCount)
            return $"expected {QuizSlotCount} resume points, found {resumePoints.Length}";
        for (var slot = 0; slot < QuizSlotCount; slot++)
        {
            if (!TryParseDigits(resumePoints[slot], out _))
                return $"quiz {slot}: resume point '{resumePoints[slot]}' is not a whole number";
        }
        return null;
    }

    /// <summary>Plain decimal digits only: no sign, no spaces, no overflow.</summary>
    public static bool TryParseDigits(string text, out int value)
    {
        value = 0;
        if (text.Length == 0) return false;
        foreach (var c in text)
        {
            if (c is < '0' or > '9') return false;
        }
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    private static bool IsStateInRange(string text, int max) =>
        TryParseDigits(text, out var state) && state <= max;

    private static bool IsDate(string text) =>
        text.Length == 0 ||
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _);
}
