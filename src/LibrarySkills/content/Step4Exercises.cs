namespace LibrarySkills;

/// <summary>A single-target exercise: the cards, which of them belong in the box, and why.</summary>
public sealed record SingleTargetContent(string TargetTitle, IReadOnlyList<string> Cards, IReadOnlyList<int> Right, string AnsText);

/// <summary>
/// A multi-slot exercise: lines of words with gaps (each <see cref="Gap"/> is the next slot, in
/// reading order), the three cards, the card that belongs in each slot, and the explanation.
/// </summary>
public sealed record MultiSlotContent(IReadOnlyList<string> Lines, IReadOnlyList<string> Cards, IReadOnlyList<int> SlotAnswers, string AnsText)
{
    public const string Gap = "_";
}

/// <summary>The three exercises of step 4, all on one topic: social media and the sleep of teenagers.</summary>
public static class Step4Exercises
{
    public const string Topic = "Does using social media affect the sleep of teenagers?";

    public static SingleTargetContent MainConcepts { get; } = new(
        "Main concepts",
        ["social media", "does", "sleep", "affect", "the", "teenagers", "using", "of"],
        [0, 2, 5],
        "The main concepts are social media, sleep and teenagers: any source about this topic has to use " +
        "these words or words like them. Small words such as does, the and of, and general words such as " +
        "using and affect, are in almost every text, so searching for them finds nothing in particular.");

    public static MultiSlotContent Synonyms { get; } = new(
        ["social media _", "sleep _", "teenagers _"],
        ["adolescents", "social networking", "insomnia"],
        [1, 2, 0],
        "social media \u2013 social networking\nsleep \u2013 insomnia\nteenagers \u2013 adolescents\n" +
        "Authors write about the same idea in different words, so search for these too.");

    public static MultiSlotContent Operators { get; } = new(
        ["(teenagers _ adolescents)", "_ sleep _ adults"],
        ["NOT", "OR", "AND"],
        [1, 2, 0],
        "(teenagers OR adolescents) AND sleep NOT adults\n" +
        "OR joins two words for one concept and finds either; AND makes every result be about sleep as well; " +
        "NOT leaves out studies about adults.");
}
