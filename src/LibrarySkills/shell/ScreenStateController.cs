using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// A controller that owns one screen object per value of its state enumeration and shows the one
/// that <see cref="state"/> names. Operations ask for a screen by writing <see cref="state"/>; the
/// switch follows at the next refresh, or at once when an operation calls <see cref="ChangeCanvas"/>.
/// </summary>
public abstract class ScreenStateController<TSelf, TState> : CourseComponent
    where TSelf : ScreenStateController<TSelf, TState>
    where TState : struct, Enum
{
    /// <summary>The single controller of this class in the running scene.</summary>
    public static TSelf instance = null!;

    public TState state;
    public TState Oldstate;
    public ScreenObject[] canvas = [];

    /// <summary>Integer of the last enumeration value: the finish screen of lessons and steps.</summary>
    protected static readonly int Max = Enum.GetValues<TState>().Length - 1;

    public override void Awake()
    {
        instance = (TSelf)this;
        // A main scene built afresh starts on its first screen without a switch to it.
        if (this is MainMenuController) WindowTitle.Show(Services);
    }

    public override void Update()
    {
        UIRefesh();
    }

    public virtual void UIRefesh()
    {
        if (!EqualityComparer<TState>.Default.Equals(state, Oldstate))
        {
            ChangeCanvas();
            // Read after the switch: a report that reset the screen counts as switched.
            Oldstate = state;
            // Every screen change ends up here, also one an operation made at once: where the
            // learner is is taken from it.
            LastPlace.instance?.ScreenSwitched();
            WindowTitle.Show(Services);
        }
    }

    public virtual void ChangeCanvas()
    {
        HideAllScreens();
        ShowCurrentScreen();
    }

    protected void HideAllScreens()
    {
        foreach (var screen in canvas) screen.SetActive(false);
    }

    protected void ShowCurrentScreen()
    {
        canvas[Index(state)].SetActive(true);
    }

    /// <summary>The screen on show as its number, as the progress record and the course outline number screens.</summary>
    public int Screen
    {
        get => Index(state);
        set => state = (TState)Enum.ToObject(typeof(TState), value);
    }

    /// <summary>Back to the first screen, as going back to the lesson menu leaves a lesson or step.</summary>
    public virtual void ToFirstScreen() => state = First;

    protected static int Index(TState value) => Convert.ToInt32(value);

    protected static TState First => default;
}
