using LibrarySkills.Server.Pages;

namespace LibrarySkills.Server.Staff.Views;

/// <summary>The sign-in page: the message of a failed try and the e-mail typed, kept for the next.</summary>
public sealed record SignInForm(FormToken Token, string? Message, string Email);

/// <summary>A class in the list of a staff member's classes; the owner is "you" for their own.</summary>
public sealed record ClassListing(string Name, string Code, bool Closed, string Owner);

/// <summary>The list of a staff member's classes and the form that makes one.</summary>
public sealed record ClassList(StaffBar Bar, IReadOnlyList<ClassListing> Classes, string? Message);

/// <summary>The forms that manage a class; those that delete it or add staff are its owner's alone.</summary>
public sealed record ClassManagement(FormToken Token, string Name, string Code, bool Closed, bool Owner, string OwnerName,
    IReadOnlyList<string> Others, string? Message);

/// <summary>A column head of the learners' table, with the sort its link asks for.</summary>
public sealed record SortHeading(string Key, string Heading, bool Current, bool Descending);

/// <summary>A class's page: its completion counts, its learners' table and its forms.</summary>
public sealed record ClassLearners(StaffBar Bar, ClassManagement Class, IReadOnlyList<SortHeading> Headings, IReadOnlyList<LearnerRow> Rows);

/// <summary>The page of a class's forms after one was refused, with the reason.</summary>
public sealed record ClassFailure(StaffBar Bar, ClassManagement Class);

/// <summary>A class's question page.</summary>
public sealed record ClassQuestions(StaffBar Bar, string Name, string Code, IReadOnlyList<QuestionResult> Questions);

/// <summary>A share drawn as a bar; an option the question counts as right is marked so.</summary>
public sealed record ShareBar(string Label, bool RightOption, double Share, bool Good)
{
    public int Percent => (int)Math.Round(Share * 100, MidpointRounding.AwayFromZero);
}
