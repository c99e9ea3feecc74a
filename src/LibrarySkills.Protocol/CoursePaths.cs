/*
 * Names the server's endpoints as relative paths without a leading slash, so the base address or
 * the code joining them must supply it.
 */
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
}
