using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The two looks of a multi-slot exercise's slot, drawn at the slot's size in canvas units: empty,
/// a pale ground with a dashed grey outline that asks for a card; holding a card, an accent ring.
/// </summary>
internal static class SlotPictures
{
    public const float Radius = 28;
    private const float Line = 4;

    private static readonly Color EmptyGround = Color.FromBytes(238, 234, 226);
    /// <summary>The ground of a slot holding a card, and of a card that lies in the single-target box.</summary>
    public static readonly Color FilledGround = Color.FromBytes(255, 232, 210);

    public static Picture Empty(int width, int height) => RoundedPicture.Draw(width, height, Radius, EmptyGround, Look.Waiting, Line, dashed: true);

    public static Picture Filled(int width, int height) => RoundedPicture.Draw(width, height, Radius, FilledGround, Look.Accent, Line);
}
