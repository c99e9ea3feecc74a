using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>The page buttons of the slide pages: the one of the page shown is filled, the others are outlined.</summary>
public sealed class SlidePageMarks : CourseComponent
{
    public ScreenObject[] Marks = [];

    [NotCopied] private int marked = -1;

    public override void Update()
    {
        var shown = (int)PowerPointController.instance.state;
        if (shown == marked) return;
        marked = shown;
        for (var i = 0; i < Marks.Length; i++)
        {
            var current = i == shown;
            Marks[i].GetComponent<Image>()!.Color = current ? Look.Accent : Look.Card;
            Marks[i].Find("Text")!.GetComponent<Label>()!.Color = current ? Look.InkOn(Look.Accent) : Look.AccentInk;
        }
    }
}
