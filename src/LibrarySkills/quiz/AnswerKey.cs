using System.Globalization;
using System.Text;

namespace LibrarySkills;

/// <summary>
/// A learner's choice written the way bank keys are written: the positions of the chosen options,
/// ascending, as decimal digits run together. Grading compares this text with the key exactly.
/// </summary>
public static class AnswerKey
{
    public static string FromChoices(IReadOnlyList<bool> chosen)
    {
        var key = new StringBuilder();
        for (int k = 0; k < chosen.Count; k++)
            if (chosen[k])
                key.Append(k.ToString(CultureInfo.InvariantCulture));
        return key.ToString();
    }
}
