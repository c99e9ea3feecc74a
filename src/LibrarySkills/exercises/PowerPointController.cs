namespace LibrarySkills;

public enum PowerPointState
{
    Page1,
    Page2,
    Page3,
    Page4,
    Page5,
    Page6,
}

/// <summary>Six slide pages, one information resource each, with a visit button for the resource.</summary>
/// <remarks>
/// With a pager the pages lie side by side and a switch turns the pager to the page; the pager in
/// turn sets <see cref="ScreenStateController{TSelf,TState}.state"/> to the page it comes to, so
/// buttons, swipes and the visit button agree.
/// </remarks>
public sealed class PowerPointController : ScreenStateController<PowerPointController, PowerPointState>
{
    public ScrollSnapRect? pager;

    // The first page shows at once, before any refresh has run.
    public override void Awake()
    {
        base.Awake();
        ChangeCanvas();
    }

    public override void ChangeCanvas()
    {
        if (pager is null) base.ChangeCanvas();
        else pager.ScrollToPage(Index(state));
    }

    public void OnPage1_UI() => state = PowerPointState.Page1;

    public void OnPage2_UI() => state = PowerPointState.Page2;

    public void OnPage3_UI() => state = PowerPointState.Page3;

    public void OnPage4_UI() => state = PowerPointState.Page4;

    public void OnPage5_UI() => state = PowerPointState.Page5;

    public void OnPage6_UI() => state = PowerPointState.Page6;

    public void ClickURL()
    {
        var page = Index(state);
        if (page >= 0 && page < ResourceLinks.SlidePages.Count)
            ResourceLinks.Open(Services, ResourceLinks.SlidePages[page]);
    }

    public void OpenURL(string URL) => LinkController.instance.Open(URL);
}
