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

    /// <summary>A signed-in learner joins a class by its code; the reply is the class's name.</summary>
    public const string JoinClass = "JoinClass.php";

    public const string LeaveClass = "LeaveClass.php";

    /// <summary>The classes the learner is in, one <see cref="ClassListText"/> line each.</summary>
    public const string MyClasses = "MyClasses.php";

    /// <summary>Graded quiz answers and drag-and-drop verdicts, as lines of <see cref="AnswerLineFormat"/>.</summary>
    public const string SendAnswers = "SendAnswers.php";

    /// <summary>The learner's certificate, issued once the stored record shows the course finished (<see cref="CertificateReplyText"/>).</summary>
    public const string Certificate = "Certificate.php";
}
