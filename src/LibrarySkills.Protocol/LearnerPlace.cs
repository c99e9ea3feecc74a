using System.Globalization;
using System.Text;

namespace LibrarySkills.Protocol;

/// <summary>
/// Where a learner last was: the lesson (0 to 5); in the search-process lesson the step (0 to 5),
/// none while its step list shows; the screen of that lesson or step (its state, as in the
/// progress record); on a video page the time in milliseconds; on the slide pages the slide.
/// </summary>
public readonly record struct LearnerPlace(int Lesson, int? Step = null, int? Screen = null, int? VideoMs = null, int? Slide = null);

/// <summary>
/// The text form of a place, kept beside the progress record: "key=value" pairs joined by ";",
/// for example "lesson=1;screen=1;video=86400". Every value is plain decimal digits, and each
/// key appears at most once.
/// </summary>
public static class PlaceFormat
{
    /// <summary>Far above the longest place the format allows; the server stores no more.</summary>
    public const int MaxBytes = 128;

    public const int SlideCount = 6;

    /// <summary>No course video runs for a day.</summary>
    public const int MaxVideoMs = 24 * 60 * 60 * 1000;

    private const string LessonKey = "lesson", StepKey = "step", ScreenKey = "screen", VideoKey = "video", SlideKey = "slide";
    private const char PairSeparator = ';', ValueMark = '=';

    public static string Write(LearnerPlace place)
    {
        var text = new StringBuilder(64);
        Append(text, LessonKey, place.Lesson);
        Append(text, StepKey, place.Step);
        Append(text, ScreenKey, place.Screen);
        Append(text, VideoKey, place.VideoMs);
        Append(text, SlideKey, place.Slide);
        return text.ToString();
    }

    /// <summary>Checks a place before any of it is used: null when it follows the format, else the first fault found.</summary>
    public static string? Check(string text) => Read(text, out _);

    public static bool TryRead(string? text, out LearnerPlace place)
    {
        place = default;
        return text is not null && Read(text, out place) is null;
    }

    private static string? Read(string text, out LearnerPlace place)
    {
        place = default;
        if (Encoding.UTF8.GetByteCount(text) > MaxBytes) return $"longer than {MaxBytes} bytes";
        var values = new Dictionary<string, int>();
        foreach (var pair in text.Split(PairSeparator))
        {
            var mark = pair.IndexOf(ValueMark);
            if (mark < 0) return $"'{pair}' is not key=value";
            var key = pair[..mark];
            if (key is not (LessonKey or StepKey or ScreenKey or VideoKey or SlideKey)) return $"unknown key '{key}'";
            if (!ProgressRecordFormat.TryParseDigits(pair[(mark + 1)..], out var value)) return $"{key}: '{pair[(mark + 1)..]}' is not a whole number";
            if (!values.TryAdd(key, value)) return $"{key} given twice";
        }
        if (!values.TryGetValue(LessonKey, out var lesson)) return "no lesson";
        if (lesson >= ProgressRecordFormat.LessonCount) return $"lesson {lesson} is not 0 to {ProgressRecordFormat.LessonCount - 1}";
        int? step = values.TryGetValue(StepKey, out var s) ? s : null;
        if (step is not null && lesson != ProgressRecordFormat.StepLesson) return $"a step in lesson {lesson}, which has none";
        if (step >= ProgressRecordFormat.StepCount) return $"step {step} is not 0 to {ProgressRecordFormat.StepCount - 1}";
        int? screen = values.TryGetValue(ScreenKey, out var x) ? x : null;
        if (screen is { } shown)
        {
            var max = lesson == ProgressRecordFormat.StepLesson
                ? step is { } open ? ProgressRecordFormat.StepMax[open] : -1
                : ProgressRecordFormat.LessonMax[lesson];
            if (max < 0) return "a screen of the step list, which has none";
            if (shown > max) return $"screen {shown} is not 0 to {max}";
        }
        int? video = values.TryGetValue(VideoKey, out var v) ? v : null;
        if (video > MaxVideoMs) return $"video time {video} ms is over a day";
        int? slide = values.TryGetValue(SlideKey, out var p) ? p : null;
        if (slide >= SlideCount) return $"slide {slide} is not 0 to {SlideCount - 1}";
        place = new LearnerPlace(lesson, step, screen, video, slide);
        return null;
    }

    private static void Append(StringBuilder text, string key, int? value)
    {
        if (value is not { } v) return;
        if (text.Length > 0) text.Append(PairSeparator);
        text.Append(key).Append(ValueMark).Append(v.ToString(CultureInfo.InvariantCulture));
    }
}
