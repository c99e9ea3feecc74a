using System.Numerics;
using LibrarySkills.Platform;
using LibrarySkills.Protocol;

namespace LibrarySkills;

/// <summary>
/// The lesson menu's card for classes, below the certificate: "Join a class" with its code field,
/// its button and its message line, then the classes joined, each with "Leave". Shown only to a
/// signed-in learner; a guest has no account a class could see.
/// </summary>
[InterfaceTexts(Context)]
internal static class ClassesCard
{
    internal const string Context = "class";

    public const string Heading = "Join a class";
    private const float RowHeight = 110;

    public static void Build(Scene scene, ScreenObject screen, ScreenObject list, LogInController accounts)
    {
        var membership = accounts.Owner.AddComponent<ClassMembership>();
        membership.Accounts = accounts;
        membership.Sync = accounts.Sync;

        var card = Look.CardPanel(scene, "Classes", list);
        var column = Look.Column(card, Look.CardGap / 2, Look.CardPadding);
        column.FitHeight = true;
        column.Padding = new Padding(Look.CardPadding, Look.CardPadding, Look.CardPadding, Look.CardPadding);
        membership.Work = new BusyForm(card.AddComponent<CanvasGroup>());

        var heading = Look.Text(scene, "Heading", column.Owner, scene.Services.Texts.Get(Context, Heading), Look.Body, Look.Ink, TextAlign.MiddleLeft);
        heading.Bold = true;
        Grows(heading);
        Grows(Look.Text(scene, "Explanation", column.Owner, scene.Services.Texts.Get(Context, ClassMembership.Explanation), Look.Small, Look.MutedInk, TextAlign.UpperLeft));
        // Above the field, so that what came of a try is seen where the code was typed.
        membership.Message = Look.Text(scene, "Message", column.Owner, "", Look.Small, Look.Ink, TextAlign.UpperLeft);
        Grows(membership.Message);
        membership.Message.Owner.SetActive(false);
        // The code field shows only when asked for: a field on the menu would take the focus as it opens.
        // Optional, so it asks quietly: the look of a secondary button.
        var open = Look.LinkButton(scene, "Open", column.Owner, scene.Services.Texts.Get(Context, Heading), () => membership.ShowForm(true));
        var form = scene.CreateObject("Form", column.Owner);
        var fields = Look.Column(form, Look.CardGap / 2, 0);
        fields.Padding = default;
        fields.FitHeight = true;
        membership.CodeField = Look.Field(scene, "Code", form, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.ClassCode));
        membership.CodeField.CharacterLimit = 16;
        // Enter in the field presses Join, the form's main button.
        membership.JoinButton = Look.Button(scene, "Join", form, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.Join), membership.OnJoin_UI);
        var cancel = Look.LinkButton(scene, "Cancel", form, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.Cancel), () => membership.ShowForm(false));
        cancel.IsCancel = true;
        membership.Form = form;
        membership.OpenButton = open.Owner;
        form.SetActive(false);
        var joined = scene.CreateObject("Joined", column.Owner);
        var rows = Look.Column(joined, Look.CardGap / 2, 0);
        rows.Padding = default;
        rows.FitHeight = true;

        void ShowClasses()
        {
            foreach (var row in joined.Children.ToList()) ScreenObject.Destroy(row);
            for (var i = 0; i < accounts.Sync.Classes.Count; i++)
            {
                var joinedClass = accounts.Sync.Classes[i];
                var row = scene.CreateObject("Class" + i, joined);
                row.Rect.SizeDelta = new Vector2(0, RowHeight);
                var name = Look.Text(scene, "Name", row, $"{joinedClass.Name} ({joinedClass.Code})", Look.Small, Look.Ink, TextAlign.MiddleLeft);
                PushButton? leave = null;
                leave = Look.LinkButton(scene, "Leave", row, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.Leave), () => membership.Leave(joinedClass, leave!));
                var layout = row.AddComponent<ClassRowLayout>();
                layout.Name = name;
                layout.Leave = leave.Owner;
                layout.ButtonHeight = RowHeight;
            }
            joined.SetActive(accounts.Sync.Classes.Count > 0);
        }
        accounts.Sync.ClassesChanged.AddListener(_ => ShowClasses());
        ShowClasses();

        // Read when the menu shows: the same scene serves the sign-in that led here and no other.
        card.SetActive(false);
        screen.ActiveChanged.AddListener(shown =>
        {
            if (!shown) return;
            card.SetActive(accounts.Logined);
            membership.Clear();
        });
    }

    private static void Grows(Label label)
    {
        var grows = label.Owner.AddComponent<GrowsWithText>();
        grows.Text = label;
        grows.MinHeight = label.FontSize * Look.LineHeight;
    }
}
