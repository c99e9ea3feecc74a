using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The page buttons of the slide pages are the pager's page markers: the pager gives the marked
/// one the filled picture, and its number turns to the ink that reads on the fill.
/// </summary>
public sealed class SlidePageMarks : CourseComponent
{
    public ScreenObject[] Marks = [];
    public Picture? Selected;

    public override void Start()
    {
        foreach (var mark in Marks)
        {
            var image = mark.GetComponent<Image>()!;
            image.Changed.AddListener(() => Follow(mark, image));
            Follow(mark, image);
        }
    }

    private void Follow(ScreenObject mark, Image image) =>
        mark.Find("Text")!.GetComponent<Label>()!.Color = image.Picture == Selected && Selected is not null ? Look.InkOn(Look.Accent) : Look.AccentInk;
}
