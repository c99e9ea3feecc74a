namespace LibrarySkills.Server.Certificates.Views;

/// <summary>A certificate found by its code, as its check page shows it.</summary>
public sealed record FoundCertificate(string Name, string Date, string Code);

/// <summary>The check page of a code no certificate has: the code typed, to correct it.</summary>
public sealed record UnknownCode(string Typed);
