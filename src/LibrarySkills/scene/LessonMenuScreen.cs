using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The lesson menu: one card per lesson with its number, title, last-opened date and percentage,
/// then the certificate's hint and button, in a scrolling list; and the sign-out prompt.
/// </summary>
[InterfaceTexts(Context)]
internal static class LessonMenuScreen
{
    internal const string Context = "lesson-menu";

    public static readonly string[] LessonTitles =
    [
        "Greeting",
        "Getting started",
        "Why use the library?",
        "The information search process",
        "Doing things right",
        "Final quiz",
    ];

    // The line saying who is signed in, six cards, the certificate's hint and its button fit on the
    // canvas below the bar together, so a learner who has finished everything sees the certificate
    // without scrolling.
    private const float CardHeight = 160;
    private const float CardGap = 16;
    private const float SignOutWidth = 300;
    private const float ContinueHeight = 170;

    /// <summary>What other parts of the main scene wire to.</summary>
    public sealed record Parts(ScreenObject Screen, ScreenObject List, ScreenObject CertificateButton, ScreenObject CertificateHint, ScreenObject LogoutPrompt, ScreenObject LogoutButton);

    public static Parts Build(Scene scene, ScreenObject parent, MainMenuController menu, LocalDataController store, LogInController accounts)
    {
        var screen = Look.Screen(scene, "Menu", parent);
        var column = Look.ScrollColumn(scene, screen, Look.Margin / 2, spacing: CardGap);
        var list = column.Owner;
        // The cards scroll below the bar, never under its heading and button.
        var view = list.Parent!;
        view.Rect.SetFill(0, Look.TopBarHeight, 0, 0);
        view.GetComponent<ScrollView>()!.OpensAtStart = true;
        // The lesson cards stand in as many columns as the window holds; the list keeps no reading
        // measure, the grid of cards gives the other blocks theirs.
        column.WidestChild = float.PositiveInfinity;
        var logout = TopBar(scene, screen, menu);

        SignedInLine(scene, screen, list, accounts);
        WaitingLine(scene, list, accounts.Sync);
        ContinueCardView(scene, list);
        var dates = new Label[LessonTitles.Length];
        var percents = new Label[LessonTitles.Length];
        var titles = new Label[LessonTitles.Length];
        for (var j = 0; j < LessonTitles.Length; j++)
            titles[j] = LessonCard(scene, list, menu, j, out dates[j], out percents[j]);
        var grid = list.AddComponent<LessonGrid>();
        grid.Column = column;
        grid.Titles = titles;
        store.Data = dates;
        store.Per = percents;

        var hint = Look.CardPanel(scene, "CertificateHint", list);
        hint.Rect.SizeDelta = new Vector2(0, 260);
        var hintText = CourseContent.Page(PageNames.CertificateHint);
        var hintLabel = Look.Text(scene, "Text", hint, hintText.Heading + "\n" + hintText.Body, Look.Body, Look.Ink, TextAlign.MiddleCenter);
        // A thin padding above and below keeps the whole finished menu on one screen at 100 %.
        hintLabel.Owner.Rect.SetFill(Look.CardPadding, Look.CardPadding / 3, Look.CardPadding, Look.CardPadding / 3);
        var hintGrows = hint.AddComponent<GrowsWithText>();
        hintGrows.Text = hintLabel;
        hintGrows.MinHeight = 260;
        hintGrows.Around = 2 * Look.CardPadding / 3;
        hint.SetActive(false);
        var certificate = Look.Button(scene, "CertificateButton", list, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.OpenYourCertificate), () => menu.OnLession_UI(CourseOutline.Certificate.Index)).Owner;
        certificate.SetActive(false);
        ClassesCard.Build(scene, screen, list, accounts);

        var prompt = LogoutPrompt(scene, screen, menu, accounts);
        return new Parts(screen, list, certificate, hint, prompt, logout);
    }

    public const string GuestLine = "Signed in as a guest: progress stays on this computer";

    /// <summary>A computer many people use keeps no guest's progress once they sign out, close the app or walk away.</summary>
    public const string SharedGuestLine = "Signed in as a guest: progress is removed when you leave";

    public const string SignedInAs = "Signed in as {0}";

    /// <summary>Who the menu belongs to, at the list's head; a guest learns here that nothing goes to a server.</summary>
    public static string SignedInText(bool signedIn, string name, bool shared = false, Catalogue? texts = null)
    {
        texts ??= Catalogue.English;
        return signedIn ? texts.Format(Context, SignedInAs, name) : texts.Get(Context, shared ? SharedGuestLine : GuestLine);
    }

    private static void SignedInLine(Scene scene, ScreenObject screen, ScreenObject list, LogInController accounts)
    {
        var line = Look.Text(scene, "SignedIn", list, GuestLine, Look.Small, Look.Ink, TextAlign.MiddleLeft);
        var grows = line.Owner.AddComponent<GrowsWithText>();
        grows.Text = line;
        grows.MinHeight = Look.Small * Look.LineHeight;
        // Read when the menu shows: the same scene serves the sign-in that led here and no other.
        screen.ActiveChanged.AddListener(shown =>
        {
            if (shown)
                line.Text = SignedInText(accounts.Logined, GrettingController.instance.UserName,
                    SharedComputerSettings.IsShared(scene.Services.Settings), scene.Services.Texts);
        });
    }

    public const string WaitingText = "Progress saved on this computer; it will go up when the server answers";

    /// <summary>Under it, quietly, while the server has not taken the learner's progress and it waits on this computer.</summary>
    private static void WaitingLine(Scene scene, ScreenObject list, ProgressSync sync)
    {
        var line = Look.Text(scene, "Waiting", list, scene.Services.Texts.Get(Context, WaitingText), Look.Small, Look.MutedInk, TextAlign.MiddleLeft);
        var grows = line.Owner.AddComponent<GrowsWithText>();
        grows.Text = line;
        grows.MinHeight = Look.Small * Look.LineHeight;
        line.Owner.SetActive(false);
        sync.WaitingChanged.AddListener(line.Owner.SetActive);
    }

    /// <summary>The card that reopens the last lesson, above the lessons; shown once there is a place to go back to.</summary>
    private static void ContinueCardView(Scene scene, ScreenObject list)
    {
        var card = scene.CreateObject("Continue", list);
        card.Rect.SizeDelta = new Vector2(0, ContinueHeight);
        var ground = card.AddComponent<Image>();
        ground.Color = Look.Deep;
        ground.CornerRadius = Look.CardRadius;
        var heading = Look.Text(scene, "Heading", card, scene.Services.Texts.Get(ContinueCard.Context, ContinueCard.Heading), Look.Body, Color.White, TextAlign.LowerLeft);
        heading.Bold = true;
        var place = Look.Text(scene, "Place", card, "", Look.Small, Color.White, TextAlign.UpperLeft);
        var texts = card.AddComponent<StackedTexts>();
        texts.Texts = [heading, place];
        texts.Top = 12;
        texts.Gap = 8;
        texts.Right = Look.CardPadding + 80;
        texts.MinHeight = ContinueHeight;
        var arrow = Look.Text(scene, "Arrow", card, "\u2192", Look.Heading, Color.White, TextAlign.MiddleRight);
        arrow.Owner.Rect.Set(Anchors.Right, new Vector2(-Look.CardPadding, 0), new Vector2(80, ContinueHeight));
        var continueCard = card.AddComponent<ContinueCard>();
        continueCard.Place = place;
        continueCard.LessonTitles = LessonTitles;
        continueCard.StepTitles = SearchProcessScreens.StepTitles;
        card.AddComponent<PushButton>().OnClick.AddListener(continueCard.OnContinue_UI);
        card.SetActive(false);
    }

    /// <summary>The heading and the sign-out button, in a bar of their own above the list; returns the button.</summary>
    private static ScreenObject TopBar(Scene scene, ScreenObject screen, MainMenuController menu)
    {
        var bar = scene.CreateObject("Bar", screen);
        bar.Rect.AnchorMin = Vector2.Zero;
        bar.Rect.AnchorMax = new Vector2(1, 0);
        bar.Rect.Pivot = Vector2.Zero;
        bar.Rect.SizeDelta = new Vector2(0, Look.TopBarHeight);

        var page = CourseContent.Page(PageNames.Menu);
        var title = Look.Text(scene, "Heading", bar, page.Heading, Look.Title, Look.Deep, TextAlign.MiddleLeft);
        title.Bold = true;
        var layout = bar.AddComponent<MenuBarLayout>();
        layout.Heading = title;
        layout.ButtonWidth = SignOutWidth;
        layout.List = screen.Find("Scroll")!;

        // Signing out empties the store (a guest's progress with it), so the button only asks.
        var signOut = Look.Button(scene, "LogoutButton", bar, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.SignOut), () => menu.LogoutObj.SetActive(true));
        signOut.IsMain = false;
        var button = signOut.Owner;
        Look.PlaceInCorner(button, Anchors.TopRight, new Vector2(SignOutWidth, Look.BackButtonSize));
        return button;
    }

    private static Label LessonCard(Scene scene, ScreenObject list, MainMenuController menu, int lesson, out Label date, out Label percent)
    {
        var card = Look.CardPanel(scene, "Lesson" + lesson, list);
        card.Rect.SizeDelta = new Vector2(0, CardHeight);
        card.AddComponent<SharesRow>();
        card.AddComponent<PushButton>().OnClick.AddListener(() => menu.OnLession_UI(lesson));

        var number = Look.Text(scene, "Number", card, (lesson + 1).ToString(), Look.Heading, Look.AccentInk, TextAlign.MiddleCenter);
        number.Bold = true;

        // Room for a two-line title above the date; the layout places the texts for the card's width.
        var title = Look.Text(scene, "Title", card, LessonTitles[lesson], Look.Body, Look.Ink, TextAlign.LowerLeft);
        title.Bold = true;
        date = Look.Text(scene, "Date", card, "", Look.Small, Look.MutedInk, TextAlign.UpperLeft);
        percent = Look.Text(scene, "Percent", card, " 0%", Look.Heading, Look.AccentInk, TextAlign.MiddleRight);
        percent.Bold = true;
        var layout = card.AddComponent<LessonCardLayout>();
        layout.Number = number;
        layout.Title = title;
        layout.Date = date;
        layout.Percent = percent;
        layout.MinHeight = CardHeight;

        var track = scene.CreateObject("Bar", card);
        track.Rect.AnchorMin = new Vector2(0, 1);
        track.Rect.AnchorMax = new Vector2(1, 1);
        track.Rect.Pivot = new Vector2(0.5f, 1);
        track.Rect.AnchoredPosition = new Vector2(0, -8);
        track.Rect.SizeDelta = new Vector2(-2 * Look.CardRadius, 8);
        var fill = scene.CreateObject("Fill", track);
        fill.Rect.AnchorMin = Vector2.Zero;
        fill.Rect.AnchorMax = new Vector2(0, 1);
        fill.Rect.SizeDelta = Vector2.Zero;
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = Look.AccentInk;
        fillImage.CornerRadius = 4;
        fillImage.TakesPointer = false;
        fill.AddComponent<PercentBar>().Source = percent;
        return title;
    }

    private static ScreenObject LogoutPrompt(Scene scene, ScreenObject screen, MainMenuController menu, LogInController accounts)
    {
        var prompt = Look.Dialog(scene, "LogoutPrompt", screen, out var card);
        card.Rect.SizeDelta = new Vector2(card.Rect.SizeDelta.X, 620);
        accounts.SignOutWork = new BusyForm(card.AddComponent<CanvasGroup>());
        var message = Look.Text(scene, "Message", card, LogInController.GuestSignOutQuestion, Look.Body, Look.Ink, TextAlign.MiddleCenter, 180);
        prompt.ActiveChanged.AddListener(shown =>
        {
            if (shown) message.Text = accounts.SignOutQuestion;
        });
        PushButton signOut = null!;
        signOut = Look.Button(scene, "SignOut", card, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.SignOut), () => accounts.SignOut(signOut, () =>
        {
            prompt.SetActive(false);
            menu.OnBack();
        }));
        signOut.IsMain = false;
        // Focus and Escape go to staying: a key pressed by mistake never signs out.
        var stay = Look.LinkButton(scene, "Stay", card, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.Stay), () => prompt.SetActive(false));
        stay.IsMain = true;
        stay.IsCancel = true;
        prompt.SetActive(false);
        return prompt;
    }
}
