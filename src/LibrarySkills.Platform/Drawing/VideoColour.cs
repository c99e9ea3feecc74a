using System.Numerics;

namespace LibrarySkills.Platform;

/// <summary>
/// Turns the luma and colour differences of video into RGB. The course's videos, like most video
/// without colour tags, are in standard definition's colours (BT.601) and limited range: luma from
/// 16 to 235, differences from 16 to 240 around 128. Each row gives one channel as its dot product
/// with (Y, Cb, Cr, 1), the three read from 0 to 1; the desktop's converter takes the same rows in fixed point.
/// </summary>
public static class VideoColour
{
    private const float Kr = 0.299f, Kb = 0.114f, Kg = 1 - Kr - Kb;
    private const float LumaScale = 255f / 219, ChromaScale = 255f / 224;
    private const float LumaFloor = 16f / 255, ChromaMiddle = 128f / 255;

    public static readonly Vector4 ToRed = Row(0, 2 * (1 - Kr));
    public static readonly Vector4 ToGreen = Row(-2 * Kb * (1 - Kb) / Kg, -2 * Kr * (1 - Kr) / Kg);
    public static readonly Vector4 ToBlue = Row(2 * (1 - Kb), 0);

    private static Vector4 Row(float fromBlue, float fromRed)
    {
        float cb = fromBlue * ChromaScale, cr = fromRed * ChromaScale;
        return new Vector4(LumaScale, cb, cr, -LumaScale * LumaFloor - (cb + cr) * ChromaMiddle);
    }

    public static Color ToRgb(byte y, byte cb, byte cr)
    {
        var yuv = new Vector4(y / 255f, cb / 255f, cr / 255f, 1);
        return new Color(Clamp(Vector4.Dot(ToRed, yuv)), Clamp(Vector4.Dot(ToGreen, yuv)), Clamp(Vector4.Dot(ToBlue, yuv)));
    }

    private static float Clamp(float v) => Math.Clamp(v, 0, 1);
}
