using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Opens the course's links to outside resources. A link that no browser could open says so on a
/// panel over every screen and shows its address, selectable and with a button that copies it, so
/// the learner can still reach the resource some other way.
/// </summary>
[InterfaceTexts(Context)]
public sealed class LinkController : CourseComponent
{
    internal const string Context = "link";

    public const string CannotOpenText = "This link could not be opened: no web browser took it. The address is below, to copy into a browser.";
    public const string NoAddressText = "This link could not be opened: no address is set for it.";
    public const string CopiedText = "Address copied.";

    public static LinkController instance = null!;

    public ScreenObject Panel = null!;
    public Label Message = null!;
    public InputField Address = null!;
    public ScreenObject CopyButton = null!;
    public Label CopiedNote = null!;

    public override void Awake()
    {
        instance = this;
    }

    public void Open(string address) => StartRoutine(Opening(address));

    private IEnumerator<Wait?> Opening(string address)
    {
        var opening = Services.Browser.Open(address);
        while (!opening.IsCompleted) yield return null;
        if (!opening.IsCompletedSuccessfully || !opening.Result) ShowUnopened(address);
    }

    private void ShowUnopened(string address)
    {
        var hasAddress = address.Length != 0;
        Message.Text = Services.Texts.Get(Context, hasAddress ? CannotOpenText : NoAddressText);
        Address.Text = address;
        Address.Owner.SetActive(hasAddress);
        CopyButton.SetActive(hasAddress);
        CopiedNote.Text = "";
        Panel.SetActive(true);
        if (hasAddress)
        {
            Address.Focus();
            TextEditing.SelectAll(Address);
        }
    }

    public void OnCopy_UI()
    {
        Services.Clipboard.SetText(Address.Text);
        CopiedNote.Text = Services.Texts.Get(Context, CopiedText);
    }

    public void OnClose_UI() => Panel.SetActive(false);
}
