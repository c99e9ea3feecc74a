using System.Numerics;
using LibrarySkills.Platform;
using LibrarySkills.Protocol;

namespace LibrarySkills;

/// <summary>
/// Offers the certificate once every lesson and step is finished, fills it with the learner's name
/// and today's date, and saves it to the gallery at print size: as a picture and as a PDF, each of
/// the certificate's sheet alone, without the screen's buttons.
/// </summary>
[InterfaceTexts(Context)]
public sealed class CertificateController : CourseComponent
{
    internal const string Context = "certificate";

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
    /// <summary>The panel over the certificate that says where a saved file went; it stays until closed.</summary>
    public ScreenObject SavedPanel = null!;
    public Label SavedNote = null!;
    /// <summary>Opens the folder of the saved file; shown only after a save that worked.</summary>
    public PushButton OpenFolderButton = null!;
    public PushButton CloseNoteButton = null!;
    /// <summary>Says so when the folder could not be opened.</summary>
    public Label FolderProblem = null!;
    /// <summary>The certificate itself, the part of the screen that is printed.</summary>
    public ScreenObject Sheet = null!;
    public ScreenObject PdfButton = null!;
    public Color Paper = Color.White;
    /// <summary>The certificate's code, or what stands in its place, under the QR code of its check page.</summary>
    public Label Code = null!;
    public Image Qr = null!;

    public const string GuestNote = "Earned as a guest";
    public const string NotReachedNote = "No code yet: server not reached";
    public const string FetchingNote = "Asking for the code\u2026";

    /// <summary>Tries for the code while the certificate is open; the record that finished the course may still be going up.</summary>
    public const int CodeTries = 5;
    public const float CodeRetrySeconds = 3;

    private IssuedCertificate? issued;
    private int issuedFor;
    private bool fetching;

    private string savedFolder = "";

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
        bool[] flags = CompletionFlags();
        foreach (var flag in flags) Log(flag ? "True" : "False");
        var complete = flags.All(done => done);
        ContinueCard.instance?.SetCourseComplete(complete);
        if (complete)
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

    public static bool CourseComplete() => CompletionFlags().All(done => done);

    private static bool[] CompletionFlags() =>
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

    public void OnCertificate_UI()
    {
        AudioController.instance?.PlaySoundEffect(4);
        CertificateFX.SetActive(false);
        HideNote();
        CertificateUI.SetActive(true);
        Name.Text = GrettingController.instance.UserName;
        Date.Text = CertificateDate.Format(Services.Time.GetLocalNow().DateTime, Services.Texts.Culture);
        ShowCode();
        MainMenuController.instance.SetFullScreen(true);
    }

    /// <summary>
    /// A signed-in learner's certificate carries the code the course server issued for it and the
    /// QR code of the page where anyone can check it; a guest's says it was earned as a guest.
    /// </summary>
    private void ShowCode()
    {
        var accounts = LogInController.instance;
        Qr.Owner.SetActive(false);
        if (!accounts.Logined)
        {
            Code.Text = Services.Texts.Get(Context, GuestNote);
            return;
        }
        if (issued is { } known && issuedFor == accounts.UserID)
        {
            Show(known);
            return;
        }
        Code.Text = Services.Texts.Get(Context, FetchingNote);
        if (!fetching) StartRoutine(FetchCode(accounts));
    }

    private IEnumerator<Wait?> FetchCode(LogInController accounts)
    {
        fetching = true;
        var userId = accounts.UserID;
        for (var tries = 0; tries < CodeTries; tries++)
        {
            if (tries > 0) yield return Wait.Seconds(CodeRetrySeconds);
            if (!CertificateUI.ActiveSelf || !accounts.Logined || accounts.UserID != userId) break;
            var request = accounts.Send(CoursePaths.Certificate, null,
                (FormFieldNames.UserId, accounts.UserIdText), (FormFieldNames.Token, accounts.Token));
            if (request is null) break;
            yield return accounts.UntilAnswered(request);
            var reply = request.IsDone ? LogInController.ReplyOf(request) : null;
            Log("certificate: " + (reply ?? request.Error ?? "no answer"));
            if (!CertificateReplyText.TryRead(reply, out var certificate)) continue;
            issued = certificate;
            issuedFor = userId;
            fetching = false;
            if (CertificateUI.ActiveSelf && accounts.UserID == userId) Show(certificate);
            yield break;
        }
        fetching = false;
        // Opened again later, the certificate asks again.
        if (CertificateUI.ActiveSelf && Code.Text == Services.Texts.Get(Context, FetchingNote)) Code.Text = Services.Texts.Get(Context, NotReachedNote);
    }

    private void Show(IssuedCertificate certificate)
    {
        Code.Text = certificate.Code;
        Date.Text = CertificateDate.Format(certificate.Date.ToDateTime(TimeOnly.MinValue), Services.Texts.Culture);
        if (VerifyAddress(certificate.Code) is not { } address) return;
        Qr.Picture = QrPicture.Of(address);
        Qr.Owner.SetActive(true);
    }

    /// <summary>The public page that checks a code: "{server}/verify/{code}".</summary>
    public string? VerifyAddress(string code) =>
        ServerAddress.Resolve(Services.Settings.Get("ServerAddress"), out _) is { } server
            ? new Uri(server, "verify/" + Uri.EscapeDataString(code)).ToString()
            : null;

    /// <summary>The capture button's press; the button stays hidden until the picture is saved, so no second capture starts.</summary>
    public void ScreenShot()
    {
        AudioController.instance?.PlaySoundEffect(3);
        StartRoutine(TakeScreenshotAndSave());
    }

    public IEnumerator<Wait?> TakeScreenshotAndSave()
    {
        takingScreenshot = true;
        HideForSaving();

        yield return Wait.EndOfFrame;

        var picture = CertificatePrint.Picture(Sheet, Services.Pictures, Paper);
        var (album, fileName) = Names(".png");
        var result = Services.Gallery.SaveImage(picture, album, fileName);
        Log("Permission result: " + result);

        takingScreenshot = false;
        ShowAfterSaving(result, album, pdf: false);
    }

    /// <summary>The "Save as PDF" press: a one-page A4 document of the certificate beside its pictures.</summary>
    public void SavePdf()
    {
        AudioController.instance?.PlaySoundEffect(3);
        StartRoutine(WritePdf());
    }

    private IEnumerator<Wait?> WritePdf()
    {
        HideForSaving();
        yield return Wait.EndOfFrame;

        var (album, fileName) = Names(".pdf");
        var result = GalleryPermission.Denied;
        if (Services.Fonts is not { } fonts)
            Log("PDF: this host has no font files to set the text in");
        else
        {
            try
            {
                result = Services.Gallery.SaveFile(CertificatePdf.Write(Sheet, fonts, Paper, "Certificate of " + Name.Text), album, fileName);
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
            {
                Log("PDF: " + e.Message);
            }
        }
        Log("PDF result: " + result);
        ShowAfterSaving(result, album, pdf: true);
    }

    // The save buttons stay hidden until the file is saved, so no second save starts meanwhile.
    private void HideForSaving()
    {
        HideNote();
        // The shine of an earlier save must not be caught in this one.
        CertificateFX.SetActive(false);
        BackButton.SetActive(false);
        Scbutton.SetActive(false);
        PdfButton.SetActive(false);
    }

    private void ShowAfterSaving(GalleryPermission result, string album, bool pdf)
    {
        BackButton.SetActive(true);
        Scbutton.SetActive(true);
        PdfButton.SetActive(true);
        var saved = result == GalleryPermission.Granted;
        savedFolder = Services.Gallery.FolderOf(album);
        SavedNote.Text = CaptureNote.For(result, savedFolder, Services.Gallery.Home, pdf);
        FolderProblem.Text = "";
        FolderProblem.Owner.SetActive(false);
        OpenFolderButton.Owner.SetActive(saved);
        // Enter on the panel opens the folder after a save, or closes the panel after a failure.
        CloseNoteButton.IsMain = !saved;
        // Shown only after saving, so the panel is never part of a picture.
        SavedPanel.SetActive(true);
        // Shown again, the seal's shine plays from its start.
        CertificateFX.SetActive(true);
    }

    /// <summary>The panel's "Open folder": the saved file's folder in the desktop's file manager.</summary>
    public void OnOpenFolder_UI()
    {
        Log("Open folder " + savedFolder);
        StartRoutine(OpeningFolder(savedFolder));
    }

    private IEnumerator<Wait?> OpeningFolder(string folder)
    {
        var opening = Services.Browser.OpenFolder(folder);
        while (!opening.IsCompleted) yield return null;
        if (opening.IsCompletedSuccessfully && opening.Result) yield break;
        FolderProblem.Text = Services.Texts.Get(CaptureNote.Context, CaptureNote.FolderNotOpened);
        FolderProblem.Owner.SetActive(true);
    }

    public void OnCloseNote_UI() => HideNote();

    private (string Album, string FileName) Names(string extension)
    {
        var product = ProductName();
        return (CaptureFileName.Album(product), CaptureFileName.For(product, Services.Time.GetLocalNow().DateTime, extension));
    }

    private void HideNote() => SavedPanel.SetActive(false);

    private string ProductName() => WindowTitle.Product(Services.Settings);
}
