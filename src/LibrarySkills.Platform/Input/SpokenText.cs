namespace LibrarySkills.Platform;

/// <summary>The words read aloud for a control: the text of its labels, without rich-text tags.</summary>
public static class SpokenText
{
    /// <summary>The visible labels on and under the object, in tree order, joined by spaces.</summary>
    public static string Of(ScreenObject obj)
    {
        var parts = new List<string>();
        Collect(obj, parts);
        return string.Join(" ", parts);
    }

    private static void Collect(ScreenObject obj, List<string> parts)
    {
        if (!obj.ActiveSelf) return;
        foreach (var c in obj.ComponentList)
            if (c is Label { Enabled: true } label && Clean(label.Text) is { Length: > 0 } text) parts.Add(text);
        foreach (var child in obj.ChildList) Collect(child, parts);
    }

    /// <summary>Rich-text tags out, line breaks and runs of spaces made single spaces.</summary>
    public static string Clean(string text) =>
        string.Join(" ", RichText.Strip(text).Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries));

    /// <summary>"label, kind", or just the kind when the control shows no text.</summary>
    public static string Named(ScreenObject obj, string kind)
    {
        var name = Of(obj);
        return name.Length == 0 ? kind : name + ", " + kind;
    }
}
