using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills.Bench.Platform;

/// <summary>
/// A scene shaped like the course app's main scene: ten screens of 200 objects each (2,000 in all),
/// one shown with 200 visible widgets inside a scroll view, the other nine hidden, and a few
/// controllers with a per-frame step on an always-visible object.
/// </summary>
internal static class PlatformFrameScene
{
    public const int Screens = 10, ObjectsPerScreen = 200;

    public static ISceneBuilder Builder(bool withHiddenScreens) => new SceneBuilder(scene =>
    {
        var controllers = scene.CreateObject("Controllers");
        for (int i = 0; i < 16; i++) controllers.AddComponent<Controller>();

        for (int s = 0; s < (withHiddenScreens ? Screens : 1); s++)
        {
            var screen = scene.CreateObject("Screen" + s);
            screen.Rect.SetFill();
            screen.SetActive(s == 0);
            var view = scene.CreateObject("View", screen);
            view.Rect.SetFill();
            var scroll = view.AddComponent<ScrollView>();
            scroll.Horizontal = false;
            var content = scene.CreateObject("Content", view);
            content.Rect.Set(Anchors.TopLeft, Vector2.Zero, new Vector2(1080, 4000));
            scroll.Content = content;
            // 3 objects so far on this screen; 197 more, of which 98 rows with a label child.
            for (int i = 0; i < (ObjectsPerScreen - 3) / 2; i++)
            {
                var row = scene.CreateObject("Row" + i, content);
                row.Rect.Set(Anchors.TopLeft, new Vector2(40, 40 + i * 40), new Vector2(1000, 36));
                switch (i % 4)
                {
                    case 0: row.AddComponent<Image>().CornerRadius = 12; break;
                    case 1: row.AddComponent<Image>(); row.AddComponent<PushButton>(); break;
                    case 2: row.AddComponent<Toggle>(); break;
                    default: row.AddComponent<Image>().BorderWidth = 2; break;
                }
                var text = scene.CreateObject("Text", row);
                text.Rect.SetFill();
                var label = text.AddComponent<Label>();
                label.Text = i % 3 == 0 ? $"<size=30>Question {i}</size>\nWhich source is scholarly?" : $"Answer option number {i}";
                label.FontSize = 26;
            }
            // The controllers' object makes the 2,000th on the first screen.
            if (s > 0) scene.CreateObject("Spare", screen);
        }
    });

    private sealed class Controller : Component
    {
        private int state, shown;
        public override void Update()
        {
            if (state != shown) shown = state;
        }
    }
}
