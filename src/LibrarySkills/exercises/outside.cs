using System.Numerics;

#pragma warning disable CS8981 // the lower-case name is the one the exercise's scenes know this area by

namespace LibrarySkills;

/// <summary>The area around the single-target box: a card dropped here no longer lies in the target.</summary>
public sealed class outside : TargetArea
{
    protected override bool Inside => false;

    /// <summary>A card put out of the box goes back to where it started, so it never lies over another.</summary>
    protected override Vector2 PlaceFor(AnswerItem item) => new(item.orgVector.X, item.orgVector.Y);
}
