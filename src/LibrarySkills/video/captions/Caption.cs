namespace LibrarySkills;

/// <summary>One caption: its text is shown from <see cref="Start"/> up to, not including, <see cref="End"/> (seconds).</summary>
public sealed record Caption(double Start, double End, string Text);
