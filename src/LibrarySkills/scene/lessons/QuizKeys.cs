using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The digits 1 to 9 on the quiz panel pick the answer of that number, as tapping its row does.
/// Focus stays where it is (on the complete button, as the panel opens), so a digit and Enter
/// answer; the picked row is scrolled into sight.
/// </summary>
public sealed class QuizKeys : Component, IKeyListener
{
    public bool OnKey(Key key, KeyModifiers modifiers)
    {
        int number = key.Digit();
        if (number < 1 || modifiers != KeyModifiers.None) return false;
        var answers = McController.instance.AnswerBtns_List;
        if (number > answers.Count || answers[number - 1].GetComponent<Toggle>() is not { CanFocus: true } row) return true;
        row.Activate();
        // The picked answer comes into sight, as a row reached by Tab does.
        FocusManager.BringIntoView(row.Owner);
        Scene.Focus.Announced.Invoke(row.Describe());
        return true;
    }
}
