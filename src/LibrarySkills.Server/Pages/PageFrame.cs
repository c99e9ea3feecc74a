namespace LibrarySkills.Server.Pages;

/// <summary>A form's anti-forgery field, as a hidden input of every form a staff page posts.</summary>
public sealed record FormToken(string Field, string Value);

/// <summary>The title bar of a signed-in staff member: their name and the sign-out form.</summary>
public sealed record StaffBar(string Name, FormToken Token);

/// <summary>What the frame around every page needs: the page's title and, for staff, the title bar's sign-out.</summary>
public sealed record PageFrame(string Title, StaffBar? Bar = null);
