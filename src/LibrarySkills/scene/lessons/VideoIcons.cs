using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>The play and pause faces of the video page's toggle and its full-screen mark, drawn in white on a clear square.</summary>
internal static class VideoIcons
{
    private const int Size = 96;

    public static Picture Play() => Draw((x, y) =>
    {
        // A triangle pointing right, its left side a third of the way in.
        float left = Size / 3f, half = Size / 3f, mid = Size / 2f;
        float reach = left + 1.7f * (half - Math.Abs(y - mid));
        return x >= left && x <= reach && Math.Abs(y - mid) <= half;
    });

    public static Picture Pause() => Draw((x, y) =>
    {
        bool inHeight = y >= Size / 4 && y < Size * 3 / 4;
        bool inBar = (x >= Size * 5 / 16 && x < Size * 7 / 16) || (x >= Size * 9 / 16 && x < Size * 11 / 16);
        return inHeight && inBar;
    });

    /// <summary>Four corners of a frame, the usual mark of full screen.</summary>
    public static Picture FullScreen() => Draw((x, y) =>
    {
        const int from = Size / 5, to = Size - Size / 5, arm = Size / 5, width = Size / 14;
        bool inBox = x >= from && x < to && y >= from && y < to;
        bool onEdgeX = x < from + width || x >= to - width, onEdgeY = y < from + width || y >= to - width;
        bool nearCornerX = x < from + arm || x >= to - arm, nearCornerY = y < from + arm || y >= to - arm;
        return inBox && ((onEdgeX && nearCornerY) || (onEdgeY && nearCornerX));
    });

    private static Picture Draw(Func<int, int, bool> inside)
    {
        var picture = new Picture(Size, Size);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                if (inside(x, y)) picture.SetPixel(x, y, Color.White);
        picture.Apply();
        return picture;
    }
}
