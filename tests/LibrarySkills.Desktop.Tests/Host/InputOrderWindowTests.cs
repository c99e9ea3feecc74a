using System.Numerics;
using LibrarySkills.Platform;
using static LibrarySkills.Desktop.Tests.WindowSession;

namespace LibrarySkills.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class InputOrderWindowTests
{
    [Fact]
    public void Text_typed_right_after_a_click_lands_in_the_field_clicked()
    {
        using var session = new WindowSession(new FormScene());
        var form = session.Component<Form>();
        session.StepUntil(() => form.First!.IsFocused, "focus on the first field");
        var first = session.OnScreen(Centre(new RectF(100, 200, 880, 120)));
        var second = session.OnScreen(Centre(new RectF(100, 400, 880, 120)));

        // One xdotool run after another with no pause, as a fast typist or a password manager,
        // while the loop runs.
        var typing = Task.Run(() =>
        {
            foreach (var (at, text) in new[] { (second, "secret12"), (first, "ann@x.org"), (second, "34") })
            {
                XDoTool("mousemove", X(at), Y(at), "click", "1");
                XDoTool("type", "--delay", "1", text);
            }
        });
        session.StepUntil(() => typing.IsCompleted, "xdotool");
        Assert.Null(typing.Exception);
        session.StepUntil(() => form.First!.Text.Length + form.Second!.Text.Length >= 19,
            () => $"the typing (\"{form.First!.Text}\", \"{form.Second!.Text}\")");
        session.Steps(3);

        Assert.Equal(("ann@x.org", "secret1234"), (form.First!.Text, form.Second!.Text));
    }

    /// <summary>
    /// xdotool, as password managers do, types a character missing from the keyboard map through a
    /// key mapped to it only for a moment: the key is read while it still means that character.
    /// </summary>
    [Fact]
    public void Characters_missing_from_the_keyboard_map_are_typed_as_they_come()
    {
        using var session = new WindowSession(new FormScene());
        var form = session.Component<Form>();
        session.StepUntil(() => form.First!.IsFocused, "focus on the first field");
        const string name = "\u674E\u5A1C \U0001F4DA Mu\u00F1oz \u674E\u5A1C"; // 李娜 📚 Muñoz 李娜
        session.XDoToolWhileRunning("type", "--delay", "50", name);
        session.StepUntil(() => form.First!.Text.Length >= name.Length, () => $"the typing ({form.First!.Text})");
        Assert.Equal(name, form.First!.Text);
    }

    private static string X(Vector2 p) => ((int)p.X).ToString();
    private static string Y(Vector2 p) => ((int)p.Y).ToString();
}
