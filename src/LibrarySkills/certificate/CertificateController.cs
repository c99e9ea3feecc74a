using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Offers the certificate once every lesson and step is finished, fills it with the learner's name
/// and today's date, and saves a picture of it to the gallery without its own buttons in it.
/// </summary>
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
    public Label SavedNote = null!;

    private ScheduledCall? noteTimer;

    private const string DefaultProductName = "Library Skills";

    public override void Awake()
    {
        instance = this;
    }

    // The certificate screen's back button is the main menu's own, shown on every lesson screen.
    public override void Start()
    {
        BackButton ??= MainMenuController.instance.BackButton;
    }

    /// <summary>The course is complete when all five lessons and all six steps are done; no memory between checks.</summary>
    public void CheckCertificateBUT()
    {
        bool[] flags =
        [
            GrettingController.instance.DoneBefore,
            GettingStartContoller.instance.DoneBefore,
            WhyLibraryController.instance.DoneBefore,
            S1Controller.instance.DoneBefore,
            S2Controller.instance.DoneBefore,
            S3Controller.instance.DoneBefore,
            S4Controller.instance.DoneBefore,
            S5Controller.instance.DoneBefore,
            S6Controller.instance.DoneBefore,
            DTRController.instance.DoneBefore,
            FnialQuizController.instance.DoneBefore,
        ];
        foreach (var flag in flags) Log(flag ? "True" : "False");
        if (flags.All(done => done))
        {
            Log("All DONEEEEEEEEEEEEE");
            CertificateBTN.SetActive(true);
            var at = MainMenuSC.Rect.WorldPosition;
            MainMenuSC.Rect.WorldPosition = new Vector2(at.X, -1000);
            CertificateHinsScreen.SetActive(true);
        }
        else
        {
            Log("Not All DONEEEEEEEEEEEEE");
            CertificateBTN.SetActive(false);
        }
    }

    public void OnCertificate_UI()
    {
        AudioController.instance?.PlaySoundEffect(4);
        CertificateFX.SetActive(false);
        HideNote();
        CertificateUI.SetActive(true);
        Name.Text = GrettingController.instance.UserName;
        Date.Text = CertificateDate.Format(AppTime.LocalNow);
        Services.Device.Orientation = ScreenOrientation.LandscapeLeft;
        MainMenuController.instance.SetFullScreen(true);
    }

    /// <summary>The capture button's press; the button stays hidden until the picture is saved, so no second capture starts.</summary>
    public void ScreenShot()
    {
        AudioController.instance?.PlaySoundEffect(3);
        StartRoutine(TakeScreenshotAndSave());
    }

    public IEnumerator<Wait?> TakeScreenshotAndSave()
    {
        takingScreenshot = true;
        HideNote();
        BackButton.SetActive(false);
        Scbutton.SetActive(false);
        CertificateFX.SetActive(false);
        CertificateFX.SetActive(true);

        yield return Wait.EndOfFrame;

        var picture = Services.Capture.CaptureFrame();
        var product = ProductName();
        var fileName = CaptureFileName.For(product, AppTime.LocalNow);
        var album = CaptureFileName.Album(product);
        var result = Services.Gallery.SaveImage(picture, album, fileName);
        Log("Permission result: " + result);

        takingScreenshot = false;
        BackButton.SetActive(true);
        Scbutton.SetActive(true);
        // Shown only after the capture, so the note is never part of the picture.
        SavedNote.Text = CaptureNote.For(result, album);
        SavedNote.Owner.SetActive(true);
        noteTimer = Invoke(HideNote, CaptureNote.Shown);
    }

    private void HideNote()
    {
        noteTimer?.Cancel();
        noteTimer = null;
        SavedNote.Owner.SetActive(false);
    }

    private string ProductName() =>
        Services.Settings.Get("ProductName") is { Length: > 0 } name ? name : DefaultProductName;
}
