namespace LibrarySkills.Platform;

/// <summary>The TrueType files of the regular and bold faces a host draws text with (the same file when it has no bold).</summary>
public sealed record FontFiles(string Regular, string Bold)
{
    /// <summary>
    /// Cuts a text (regular or bold) into pieces of one face each, where the host draws the
    /// characters its font lacks from other faces; null when it draws every text in its one font.
    /// </summary>
    public Func<string, bool, IReadOnlyList<FontPiece>>? Pieces { get; init; }
}

/// <summary>A piece of a text and the face that draws it: a font file and the face's index in it (a collection holds several).</summary>
public readonly record struct FontPiece(string Text, string Path, int FaceIndex);
