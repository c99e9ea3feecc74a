namespace LibrarySkills.Protocol.Tests;

/// <summary>
/// Progress records on and off the format, with the fault each one is refused for (null for a
/// record that follows it). The app's check and the server's upload both run this one table.
/// </summary>
public static class RecordCases
{
    public const string Default = ProgressRecordFormat.Default;

    public const string Full =
        "01/02/2026&4|Lession|03/02/2026&3|Lession|&1|Lession|04/02/2026&3!1!0!4!2!3|Lession|&2|Lession|&0*Lession|MC*1|2|0|0|2|7";

    /// <summary>The default record with the steps and resume points replaced.</summary>
    private static string With(string steps = "0!0!0!0!0!0", string resume = "0|0|0|0|0|0") =>
        $"&0|Lession|&0|Lession|&0|Lession|&{steps}|Lession|&0|Lession|&0*Lession|MC*{resume}";

    /// <summary>The default record with the lesson part's first segments replaced.</summary>
    private static string Lessons(string first, string rest = "&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0") =>
        $"{first}|Lession|{rest}*Lession|MC*0|0|0|0|0|0";

    /// <summary>The default record grown to <paramref name="bytes"/> by leading zeros on the first resume point.</summary>
    private static string OfLength(int bytes) =>
        Default.Replace("MC*0|", "MC*" + new string('0', 1 + bytes - Default.Length) + "|");

    public static TheoryData<string, string?> All => new()
    {
        { Default, null },
        { Full, null },
        { "01/01/2026&4|Lession|31/12/2025&3|Lession|29/02/2024&3|Lession|15/06/2026&3!1!1!4!2!3|Lession|&4|Lession|&2*Lession|MC*0|12|7|0|2147483647|3", null },
        { OfLength(1024), null },
        { OfLength(1025), "bytes" },
        { "", "part separator" },
        { "&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0", "part separator" },
        { Default + "*Lession|MC*0", "part separator" },
        { "&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "lesson segments" },
        { Lessons("&0|Lession|&0", "&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0"), "lesson segments" },
        { "&0|lession|" + Default[11..], "lesson segments" },
        { Lessons("0"), "date mark" },
        { Lessons("&&0"), "date mark" },
        { Lessons("&"), "lesson 0: state" },
        { Lessons("&x"), "lesson 0: state" },
        { Lessons("&5"), "lesson 0: state" },
        { Lessons("&-1"), "lesson 0: state" },
        { Lessons("& 1"), "lesson 0: state" },
        { Lessons("&0", "&4|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0"), "lesson 1: state" },
        { "&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&3*Lession|MC*0|0|0|0|0|0", "lesson 5: state" },
        { Lessons("2026-02-01&0"), "date" },
        { Lessons("31/02/2026&0"), "date" },
        { Lessons("1/3/2026&0"), "date" },
        { " " + Default, "lesson 0: date" },
        { With(steps: "0!0!0!0!0"), "step states" },
        { With(steps: "0!0!0!0!0!0!0"), "step states" },
        { With(steps: "0"), "step states" },
        { With(steps: "0!2!0!0!0!0"), "step 1" },
        { With(steps: "0!0!0!0!0!4"), "step 5" },
        { With(resume: "0|0|0|0|0"), "resume points" },
        { With(resume: "0|0|0|0|0|0|0"), "resume points" },
        { With(resume: "0|0|0|0|0|-1"), "quiz 5" },
        { With(resume: "0|0|0|0|0|99999999999"), "quiz 5" },
        { With(resume: "0|0|2147483648|0|0|0"), "quiz 2" },
        { With(resume: "0|0|٣|0|0|0"), "quiz 2" },
        { Default + "\n", "quiz 5" },
    };
}
