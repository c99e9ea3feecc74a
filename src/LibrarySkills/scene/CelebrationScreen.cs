using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>The celebration at the end of the course: a veil, the words of congratulation, and the confetti over them.</summary>
internal static class CelebrationScreen
{
    private const int PieceCount = 90;

    public static void Build(Scene scene, ScreenObject root)
    {
        var screen = Look.Screen(scene, "Celebration", root, Look.Deep);
        var celebration = screen.AddComponent<Celebration>();
        // The main button of its screen, so the keyboard has focus on it and Enter skips as a tap does.
        var skipButton = screen.AddComponent<PushButton>();
        skipButton.IsMain = true;
        skipButton.OnClick.AddListener(celebration.OnSkip_UI);

        var heading = Look.Text(scene, "Heading", screen, scene.Services.Texts.Get(Celebration.Context, Celebration.Heading), Look.Title, Color.White, TextAlign.MiddleCenter);
        heading.Bold = true;
        var message = Look.Text(scene, "Message", screen, CourseContent.Words(scene.Services.Texts.Get(Celebration.Context, Celebration.CourseFinished)), Look.Body, Color.White, TextAlign.UpperCenter);
        var skip = Look.Text(scene, "Skip", screen, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.TapToSeeYourCertificate), Look.Small, Color.White.WithAlpha(0.8f), TextAlign.MiddleCenter);
        var layout = screen.AddComponent<CelebrationLayout>();
        (layout.Heading, layout.Message, layout.Skip) = (heading, message, skip);

        Color[] colours = [Look.Accent, Color.White, Color.FromBytes(255, 200, 60), Color.FromBytes(90, 170, 255), Color.FromBytes(120, 210, 140)];
        var pieces = new ScreenObject[PieceCount];
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = scene.CreateObject("Piece" + i, screen);
            // Strips, squares and dots of a few sizes.
            var (w, h) = (i % 3) switch { 0 => (14f, 34f), 1 => (24f, 24f), _ => (20f, 20f) };
            piece.Rect.Set(Anchors.TopLeft, Vector2.Zero, new Vector2(w, h));
            var image = piece.AddComponent<Image>();
            image.Color = colours[i % colours.Length];
            image.CornerRadius = i % 3 == 2 ? w / 2 : 3;
            image.TakesPointer = false;
            pieces[i] = piece;
        }
        celebration.Pieces = pieces;
        screen.SetActive(false);
    }
}
