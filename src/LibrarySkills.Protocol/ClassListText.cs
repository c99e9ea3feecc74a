namespace LibrarySkills.Protocol;

/// <summary>A class a learner is in: its code and its name.</summary>
public readonly record struct JoinedClass(string Code, string Name);

/// <summary>The reply of the classes path: one "CODE|NAME" line per class (a name may hold "|"; none holds a line break).</summary>
public static class ClassListText
{
    public static string Write(IEnumerable<JoinedClass> classes) =>
        string.Join('\n', classes.Select(c => c.Code + ReplyMarkers.FieldSeparator + c.Name));

    public static IReadOnlyList<JoinedClass> Read(string? reply)
    {
        var classes = new List<JoinedClass>();
        if (reply is null || reply.StartsWith(ReplyMarkers.ErrorPrefix, StringComparison.Ordinal)) return classes;
        foreach (var raw in reply.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            var bar = line.IndexOf(ReplyMarkers.FieldSeparator);
            if (bar > 0) classes.Add(new JoinedClass(line[..bar], line[(bar + 1)..]));
        }
        return classes;
    }
}
