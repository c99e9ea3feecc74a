namespace LibrarySkills.Platform;

/// <summary>Marks a component field that a template copy leaves at its fresh value (caches, run-time state).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
