namespace LibrarySkills.Platform;

/// <summary>A frame-stepped routine started by a component; Stop ends it before its next step.</summary>
public sealed class Routine
{
    internal Routine(Component? owner, IEnumerator<Wait?> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    internal Component? Owner { get; }
    internal IEnumerator<Wait?> Steps { get; }
    internal Wait? Current { get; set; }
    internal long WaitFrame { get; set; }
    internal double WaitUntilTime { get; set; }
    internal bool WaitBegunAfterDrawing { get; set; }

    public bool IsDone { get; private set; }

    public void Stop() => Finish();

    internal void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        Steps.Dispose();
    }
}
