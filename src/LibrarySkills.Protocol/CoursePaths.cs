namespace LibrarySkills.Protocol;

/// <summary>The request paths under the course server's base address.</summary>
public static class CoursePaths
{
    public const string Login = "Login.php";
    public const string Register = "Register.php";
    public const string Forget = "Forget.php";
    public const string ResetPassword = "ResetPassword.php";
    public const string GetData = "GetData.php";
    public const string SendData = "SendData.php";
    public const string Logout = "Logout.php";

    /// <summary>The learner's last place; it goes up with the record, as the optional field <see cref="FormFieldNames.Place"/> of <see cref="SendData"/>.</summary>
    public const string GetPlace = "GetPlace.php";
}
