using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>The dialog a session left without input shows before it ends, over every screen.</summary>
internal static class StillThereDialog
{
    public static void Build(Scene scene, ScreenObject root, IdleWatch watch)
    {
        var dialog = Look.Dialog(scene, "StillThere", root, out var card);
        var title = Look.Text(scene, "Title", card, scene.Services.Texts.Get(IdleWatch.Context, IdleWatch.Title), Look.Heading, Look.Deep, TextAlign.MiddleCenter, 160);
        title.Bold = true;
        watch.Countdown = Look.Text(scene, "Countdown", card, IdleWatch.CountdownText(IdleWatch.CountdownSeconds),
            Look.Body, Look.Ink, TextAlign.MiddleCenter, 180);
        // Enter, Space and Escape all stay: no key signs anyone out.
        var stay = Look.Button(scene, "Stay", card, scene.Services.Texts.Get(IdleWatch.Context, IdleWatch.StayText), watch.KeepSession);
        stay.IsMain = true;
        stay.IsCancel = true;
        watch.Dialog = dialog;
        dialog.SetActive(false);
    }
}
