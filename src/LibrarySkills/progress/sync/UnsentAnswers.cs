using System.Globalization;
using LibrarySkills.Platform;
using LibrarySkills.Protocol;

namespace LibrarySkills;

/// <summary>
/// Graded answers of a learner in a class that the course server has not yet confirmed, kept on
/// the device as lines of <see cref="AnswerLineFormat"/> under the learner's user id, so an answer
/// goes up once and only under the account that gave it. An index lists the user ids, because
/// the preferences store cannot list its keys.
/// </summary>
internal static class UnsentAnswers
{
    public const string KeyPrefix = "UnsentAnswers:";
    public const string IndexKey = "UnsentAnswerUsers";

    public static string Key(int userId) => KeyPrefix + userId.ToString(CultureInfo.InvariantCulture);

    public static bool Has(IPreferences preferences, int userId) => preferences.HasKey(Key(userId));

    public static void Add(IPreferences preferences, int userId, AnswerLine answer)
    {
        var kept = preferences.HasKey(Key(userId)) ? preferences.GetString(Key(userId)) : "";
        var line = AnswerLineFormat.Write([answer]);
        preferences.SetString(Key(userId), kept.Length == 0 ? line : kept + "\n" + line);
        Index(preferences).Add(userId);
    }

    /// <summary>The oldest waiting answers, as many as the server takes at once; null when none wait.</summary>
    public static string? Batch(IPreferences preferences, int userId)
    {
        if (!Has(preferences, userId)) return null;
        var lines = Lines(preferences, userId);
        return string.Join("\n", lines.Take(AnswerLineFormat.MaxLines));
    }

    /// <summary>Forgets the answers that were sent; those given meanwhile stay.</summary>
    public static void Confirm(IPreferences preferences, int userId, string sent)
    {
        var lines = Lines(preferences, userId);
        var count = sent.Split('\n').Length;
        if (!string.Join("\n", lines.Take(count)).Equals(sent, StringComparison.Ordinal)) return;
        Put(preferences, userId, lines.Skip(count).ToList());
    }

    /// <summary>Every user's waiting answers, to be kept when the rest of the store is emptied.</summary>
    public static List<(int UserId, string Answers)> All(IPreferences preferences) =>
        Index(preferences).Users().Where(id => Has(preferences, id)).Select(id => (id, preferences.GetString(Key(id)))).ToList();

    public static void Restore(IPreferences preferences, IEnumerable<(int UserId, string Answers)> kept)
    {
        foreach (var (id, answers) in kept) Put(preferences, id, answers.Split('\n').ToList());
    }

    private static List<string> Lines(IPreferences preferences, int userId) =>
        preferences.GetString(Key(userId)).Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();

    private static void Put(IPreferences preferences, int userId, List<string> lines)
    {
        if (lines.Count == 0)
        {
            preferences.DeleteKey(Key(userId));
            Index(preferences).Remove(userId);
            return;
        }
        preferences.SetString(Key(userId), string.Join("\n", lines));
        Index(preferences).Add(userId);
    }

    private static UserIndex Index(IPreferences preferences) => new(preferences, IndexKey);
}
