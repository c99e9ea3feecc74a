using System.Globalization;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Progress records a signed-in learner finished that the course server has not yet confirmed,
/// one per user id, each with the place the learner was at, so a record is only ever sent for the
/// learner it belongs to. An index entry lists the user ids, because the preferences store cannot
/// list its keys.
/// </summary>
internal static class UnsentRecords
{
    public const string KeyPrefix = "Unsent:";
    public const string PlaceKeyPrefix = "UnsentPlace:";
    public const string IndexKey = "UnsentUsers";

    public static string Key(int userId) => KeyPrefix + userId.ToString(CultureInfo.InvariantCulture);

    public static string PlaceKey(int userId) => PlaceKeyPrefix + userId.ToString(CultureInfo.InvariantCulture);

    public static bool Has(IPreferences preferences, int userId) => preferences.HasKey(Key(userId));

    public static string? Get(IPreferences preferences, int userId) =>
        Has(preferences, userId) ? preferences.GetString(Key(userId)) : null;

    /// <summary>The place that goes up with the waiting record; null when it has none.</summary>
    public static string? GetPlace(IPreferences preferences, int userId) =>
        preferences.HasKey(PlaceKey(userId)) ? preferences.GetString(PlaceKey(userId)) : null;

    public static void Put(IPreferences preferences, int userId, string record, string? place)
    {
        // The place first: a crash between the two leaves no record waiting with another's place.
        if (place is null) preferences.DeleteKey(PlaceKey(userId));
        else preferences.SetString(PlaceKey(userId), place);
        preferences.SetString(Key(userId), record);
        Index(preferences).Add(userId);
    }

    /// <summary>Forgets the record once it is stored, unless a newer one has taken its place meanwhile.</summary>
    public static void Confirm(IPreferences preferences, int userId, string sent, string? sentPlace)
    {
        if (Get(preferences, userId) != sent || GetPlace(preferences, userId) != sentPlace) return;
        preferences.DeleteKey(Key(userId));
        preferences.DeleteKey(PlaceKey(userId));
        Index(preferences).Remove(userId);
    }

    /// <summary>
    /// Empties the store except for unconfirmed records and answers: signing out must not lose a finished task
    /// the server never received, and each record can only ever go up under its own account.
    /// </summary>
    public static void DeleteAllExceptUnsent(IPreferences preferences)
    {
        var kept = Index(preferences).Users()
            .Select(id => (id, record: Get(preferences, id), place: GetPlace(preferences, id)))
            .Where(entry => entry.record is not null)
            .ToList();
        var answers = UnsentAnswers.All(preferences);
        preferences.DeleteAll();
        foreach (var (id, record, place) in kept) Put(preferences, id, record!, place);
        UnsentAnswers.Restore(preferences, answers);
    }

    private static UserIndex Index(IPreferences preferences) => new(preferences, IndexKey);
}
