/*
 * Changes an input field's text, caret and selection anchor for editing commands, keeping no state
 * of its own: everything lives in the field passed in. Edits read the selection, build the whole
 * new string, give it to SetText with notification and only then call Place, which clamps against
 * the text now held. Caret steps go through Move, which extends or drops the selection. Positions
 * are UTF-16 indexes, and the two boundary helpers keep single steps from splitting a surrogate
 * pair.
 */
namespace LibrarySkills.Platform;

/// <summary>The editing operations of a focused input field, shared by every host.</summary>
public static class TextEditing
{
    public static void Insert(InputField field, string typed)
    {
        typed = typed.Replace("\r", "").Replace("\n", "");
        // Input of nothing but line breaks ends here, leaving a selection undeleted.
        if (typed.Length == 0) return;
        var (start, length) = field.Selection;
        var text = field.Text;
        var refused = false;
        if (field.CharacterLimit > 0)
        {
            // The selection is about to be replaced, so its characters count as free: with a limit
            // of 10 and 8 characters of which 3 are selected, room is 5, and typing 7 keeps 5 and
            // reports the limit.
            int room = field.CharacterLimit - InputField.Characters(text.Remove(start, length));
            var fits = InputField.FirstCharacters(typed, room);
            refused = fits.Length < typed.Length;
            typed = fits;
        }
        if (typed.Length > 0)
        {
            field.SetText(text[..start] + typed + text[(start + length)..], notify: true);
            Place(field, start + typed.Length);
        }
        // Told once the text holds what fitted.
        if (refused) field.OnLimitReached.Invoke();
    }

    public static void Backspace(InputField field)
    {
        var (start, length) = field.Selection;
        if (length > 0) { DeleteSelection(field); return; }
        if (start == 0) return;
        int before = PreviousBoundary(field.Text, start);
        field.SetText(field.Text[..before] + field.Text[start..], notify: true);
        Place(field, before);
    }

    public static void Delete(InputField field)
    {
        var (start, length) = field.Selection;
        if (length > 0) { DeleteSelection(field); return; }
        if (start >= field.Text.Length) return;
        int after = NextBoundary(field.Text, start);
        field.SetText(field.Text[..start] + field.Text[after..], notify: true);
        Place(field, start);
    }

    public static void MoveLeft(InputField field, bool extend)
    {
        var (start, length) = field.Selection;
        if (length > 0 && !extend) { Place(field, start); return; }
        // Steps from the caret, not from start: while extending, the caret may be at either end of
        // the selection.
        Move(field, PreviousBoundary(field.Text, field.CaretPosition), extend);
    }

    public static void MoveRight(InputField field, bool extend)
    {
        var (start, length) = field.Selection;
        if (length > 0 && !extend) { Place(field, start + length); return; }
        Move(field, NextBoundary(field.Text, field.CaretPosition), extend);
    }

    public static void Home(InputField field, bool extend) => Move(field, 0, extend);
    public static void End(InputField field, bool extend) => Move(field, field.Text.Length, extend);

    public static void SelectAll(InputField field)
    {
        // The caret goes to the end, so extending left afterwards shrinks the selection from
        // there.
        field.selectionAnchor = 0;
        field.caret = field.Text.Length;
    }

    /// <summary>The selected text, or nothing for a password field (its text never leaves the field).</summary>
    public static string? Copy(InputField field)
    {
        var (start, length) = field.Selection;
        if (length == 0 || field.ContentType == ContentType.Password) return null;
        return field.Text.Substring(start, length);
    }

    public static void Cut(InputField field, IClipboard clipboard)
    {
        // Null covers both an empty selection and a password field, so cutting in a password field
        // deletes nothing either.
        if (Copy(field) is not { } copied) return;
        clipboard.SetText(copied);
        DeleteSelection(field);
    }

    private static void DeleteSelection(InputField field)
    {
        var (start, length) = field.Selection;
        field.SetText(field.Text[..start] + field.Text[(start + length)..], notify: true);
        Place(field, start);
    }

    private static void Move(InputField field, int position, bool extend)
    {
        field.caret = Math.Clamp(position, 0, field.Text.Length);
        // An anchor left where it was makes the selection span from it to the new caret.
        if (!extend) field.selectionAnchor = field.caret;
    }

    internal static void Place(InputField field, int position)
    {
        field.caret = field.selectionAnchor = Math.Clamp(position, 0, field.Text.Length);
    }

    // A surrogate pair is one character to the learner.
    private static int PreviousBoundary(string text, int i) =>
        i >= 2 && char.IsLowSurrogate(text[i - 1]) && char.IsHighSurrogate(text[i - 2]) ? i - 2 : Math.Max(0, i - 1);

    /// <summary>
    /// With a pair at indexes 1 and 2, a step from 1 lands on 3; at the end of the text it stays
    /// there.
    /// </summary>
    private static int NextBoundary(string text, int i) =>
        i + 1 < text.Length && char.IsHighSurrogate(text[i]) && char.IsLowSurrogate(text[i + 1]) ? i + 2 : Math.Min(text.Length, i + 1);
}
