using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Builds the captions of the video page in the course's look: a "CC" toggle for the row of
/// playback controls and a caption strip near the bottom of the picture, wired to a
/// <see cref="VideoCaptions"/> on the page itself, which stays visible while the controls hide.
/// </summary>
internal static class CaptionControls
{
    public const float ToggleWidth = 160;
    public const float ToggleHeight = 110;
    // The strip stands this far above the control bar, at most this wide (the page's layout places it).
    public const float StripAbove = 70;
    public const float StripWidth = 1600;

    public static VideoCaptions Build(Scene scene, ScreenObject page, ScreenObject controls, VideoPlayback video)
    {
        var toggleObj = scene.CreateObject("CaptionsToggle", controls);
        toggleObj.Rect.SizeDelta = new Vector2(ToggleWidth, ToggleHeight);
        var face = toggleObj.AddComponent<Image>();
        face.Color = VideoCaptions.FaceOff;
        face.CornerRadius = ToggleHeight / 2;
        var toggle = toggleObj.AddComponent<Toggle>();
        toggle.ShowBox = false;
        var cc = Look.Text(scene, "Text", toggleObj, "CC", Look.ButtonText, Color.White, TextAlign.MiddleCenter);
        cc.Owner.Rect.SetFill();
        cc.Bold = true;
        cc.TakesPointer = false;

        var box = scene.CreateObject("Captions", page);
        box.Rect.SizeDelta = new Vector2(StripWidth, 2 * Look.Body * Look.LineHeight + 2 * Look.FieldPadding);
        var strip = box.AddComponent<Image>();
        strip.Color = new Color(0, 0, 0, 0.7f);
        strip.CornerRadius = Look.FieldRadius;
        strip.TakesPointer = false;
        var text = Look.Text(scene, "Text", box, "", Look.Body, Color.White, TextAlign.MiddleCenter);
        text.Owner.Rect.SetFill(Look.FieldPadding, Look.FieldPadding / 2, Look.FieldPadding, Look.FieldPadding / 2);

        var captions = page.AddComponent<VideoCaptions>();
        captions.video = video;
        captions.CaptionToggle = toggle;
        captions.ToggleFace = face;
        captions.CaptionText = text;
        captions.CaptionBox = box;
        return captions;
    }
}
