using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>The completion check, the certificate screen and saving its picture.</summary>
public sealed class CertificateController : CourseComponent
{
    public static CertificateController instance = null!;

    public Label Name = null!;
    public Label Date = null!;
    public ScreenObject CertificateUI = null!;
    public ScreenObject CertificateBTN = null!;
    public ScreenObject CertificateFX = null!;
    public ScreenObject MainMenuSC = null!;
    public ScreenObject CertificateHinsScreen = null!;
    public ScreenObject Scbutton = null!;
    public ScreenObject BackButton = null!;
    public bool takingScreenshot;

    public override void Awake()
    {
        instance = this;
    }

    public void CheckCertificateBUT()
    {
    }

    public void OnCertificate_UI()
    {
    }
}
