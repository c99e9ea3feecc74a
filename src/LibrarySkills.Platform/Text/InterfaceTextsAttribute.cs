namespace LibrarySkills.Platform;

/// <summary>
/// Marks a class whose public string constants are interface texts in English: each is a msgid of
/// the catalogue, in <see cref="Context"/>. The English catalogue is checked against these, so a
/// text is written once, here, and a translator finds every one.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class InterfaceTextsAttribute(string context) : Attribute
{
    public string Context { get; } = context;
}

/// <summary>A public string constant of an <see cref="InterfaceTextsAttribute"/> class that is not shown (a key, a file name).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotShownAttribute : Attribute;
