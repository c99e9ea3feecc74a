using System.Globalization;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The user ids that have something waiting under one kind of key, kept as a comma-separated list
/// under <paramref name="key"/>, because the preferences store cannot list its keys.
/// </summary>
internal readonly struct UserIndex(IPreferences preferences, string key)
{
    public List<int> Users()
    {
        var users = new List<int>();
        foreach (var piece in preferences.GetString(key).Split(',', StringSplitOptions.RemoveEmptyEntries))
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) users.Add(id);
        return users;
    }

    public void Add(int userId)
    {
        var users = Users();
        if (!users.Contains(userId)) Save([.. users, userId]);
    }

    public void Remove(int userId) => Save(Users().Where(id => id != userId).ToList());

    private void Save(List<int> users)
    {
        if (users.Count == 0) preferences.DeleteKey(key);
        else preferences.SetString(key, string.Join(",", users.Select(id => id.ToString(CultureInfo.InvariantCulture))));
    }
}
