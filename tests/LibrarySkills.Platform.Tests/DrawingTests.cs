/*
 * Checks what reaches the renderer by reading the list of draw commands of the last frame. Each
 * test builds a scene on a headless host, steps it or sends input, and then picks commands out by
 * type, colour or rectangle. Order in that list is drawing order, so the first and last matches
 * carry meaning. Expected positions are in canvas units and follow from the sizes given in the
 * scene.
 */
namespace LibrarySkills.Platform.Tests;

public sealed class DrawingTests
{
    [Fact]
    public void Visible_objects_draw_in_tree_order_with_their_group_alpha_and_hidden_ones_not_at_all()
    {
        using var host = Fixtures.Host(scene =>
        {
            var back = Fixtures.Panel(scene, "Back", 0, 0, 100, 100);
            back.GetComponent<Image>()!.Color = Color.Red;
            var faded = Fixtures.Box(scene, "Faded", 0, 0, 100, 100);
            faded.AddComponent<CanvasGroup>().Alpha = 0.5f;
            var inner = Fixtures.Box(scene, "Inner", 0, 0, 100, 100, faded);
            inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
            var label = Fixtures.Box(scene, "Text", 0, 0, 100, 100, inner).AddComponent<Label>();
            label.Text = "hi";
            var hidden = Fixtures.Panel(scene, "Hidden", 0, 0, 100, 100);
            hidden.SetActive(false);
            var gone = Fixtures.Box(scene, "Gone", 0, 0, 100, 100);
            // An alpha of 0 on the parent must drop the child panel too, although the child itself
            // is active and opaque.
            gone.AddComponent<CanvasGroup>().Alpha = 0;
            Fixtures.Panel(scene, "Child", 0, 0, 10, 10, gone);
        });
        host.Step();
        var frame = host.Renderer.LastFrame;
        // Only the red panel and the label are left of all the objects made above.
        Assert.Equal(2, frame.Count);
        Assert.Equal(Color.Red, Assert.IsType<FillRectCommand>(frame[0]).Fill);
        var text = Assert.IsType<TextCommand>(frame[1]);
        Assert.Equal("hi", text.Text);
        // The alphas of nested groups multiply: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, text.Color.A, 4);
    }

    [Theory]
    [InlineData(100, 0, 30)]
    [InlineData(100, 60, 30)]
    [InlineData(200, 60, 24)]
    [InlineData(200, 120, 15)]
    public void A_placeholder_wider_than_its_field_draws_smaller_down_to_its_size_at_100_percent_and_keeps_clear_of_the_end_space(
        int scale, float endSpace, float drawnAt)
    {
        using var host = Fixtures.Host(scene =>
        {
            // Ten letters at 30 units are 150 wide; the field leaves 180 less its end space.
            var field = Fixtures.Box(scene, "Field", 0, 0, 200, 100).AddComponent<InputField>();
            field.FontSize = 30;
            field.Padding = 10;
            field.EndSpace = endSpace;
            field.Placeholder = "Your email";
        });
        host.Runner.Scale.Set(scale);
        host.Step();
        // With an end space of 60 the room is 120, which ten letters fill at size 24. With 120 the
        // room is 60 and would need size 12, but the floor is 30 * 100 / 200 = 15. At scale 100
        // the floor is 30 itself, so the text stays at 30 even where it is too wide.
        Assert.Equal(drawnAt, host.Renderer.LastFrame.OfType<TextCommand>().Single(t => t.Text == "Your email").FontSize);
        // The clip ends at the field's width less its padding, 200 - 10 = 190, and the end space
        // is taken off that.
        Assert.Equal(190 - endSpace, host.Renderer.LastFrame.OfType<PushClipCommand>().Last().Rect.Right, 3);
    }

    [Fact]
    public void Widgets_draw_their_own_parts_from_their_state()
    {
        using var host = Fixtures.Host(scene =>
        {
            var field = Fixtures.Box(scene, "Password", 0, 0, 600, 100).AddComponent<InputField>();
            field.ContentType = ContentType.Password;
            field.FocusBorderColor = Color.FromBytes(255, 122, 0);
            field.Placeholder = "Password";
            Fixtures.Box(scene, "Toggle", 0, 200, 600, 100).AddComponent<Toggle>();
            Fixtures.Box(scene, "Slider", 0, 400, 600, 100).AddComponent<Slider>().Value = 0.5f;
        });
        host.Step();
        Assert.Contains("Password", host.Renderer.Texts); // the placeholder while empty, focused or not
        // Counted before any input, so that the later count shows only what the input added.
        int fillsBefore = host.Renderer.LastFrame.OfType<FillRectCommand>().Count();

        host.Click("Toggle");
        host.Type("Password", "abc");
        Assert.Contains("•••", host.Renderer.Texts);
        Assert.DoesNotContain("Password", host.Renderer.Texts);
        Assert.DoesNotContain("abc", host.Renderer.Texts);
        // The check mark adds a rectangle; the field's focus border and caret were there from the
        // start, as the screen opened with focus in its first field.
        Assert.Equal(fillsBefore + 1, host.Renderer.LastFrame.OfType<FillRectCommand>().Count());
        // The focus border is a rectangle with a transparent fill, so it is found by its border
        // width and colour.
        Assert.Contains(host.Renderer.LastFrame, c => c is FillRectCommand { Fill.A: 0, BorderWidth: 3 } ring && ring.Border == Color.FromBytes(255, 122, 0));
        // The knob is recognised by its width of 48, which no other rectangle here may share. At
        // value 0.5 its centre lies halfway along the 600 units.
        var knob = host.Renderer.LastFrame.OfType<FillRectCommand>().Single(c => c.Rect.Width == 48);
        Assert.Equal(300, knob.Rect.Center.X);
    }

    [Fact]
    public void A_long_text_slides_left_so_the_caret_stays_inside_the_field()
    {
        using var host = Fixtures.Host(scene =>
        {
            var field = Fixtures.Box(scene, "Email", 0, 0, 432, 100).AddComponent<InputField>();
            field.FontSize = 40; // 20 units a character; 400 units inside the padding
        });
        host.Type("Email", new string('x', 30)); // 600 units of text
        var caret = host.Renderer.LastFrame.OfType<FillRectCommand>().Last();
        var text = host.Renderer.LastFrame.OfType<TextCommand>().Single();
        // The field is 432 wide with 16 of padding on each side, so its inner right edge is at
        // 416.
        Assert.True(caret.Rect.Right <= 416 + 0.01f, $"caret at {caret.Rect}");
        Assert.True(caret.Rect.X > 380);
        // Text and caret together exceed the 400 units of room by 200 plus the caret's width, and
        // the text starts that far left of the padding edge at 16.
        Assert.Equal(16 - (600 + caret.Rect.Width - 400), text.Position.X, 3);
        Assert.Contains(host.Renderer.LastFrame, c => c is PushClipCommand { Rect: var r } && r == new RectF(16, 0, 400, 100));
    }

    [Fact]
    public void A_button_tints_its_target_under_the_pointer_while_pressed_and_while_not_interactable()
    {
        using var host = Fixtures.Host(scene =>
        {
            var button = Fixtures.Panel(scene, "Send", 0, 0, 400, 100);
            button.GetComponent<Image>()!.Color = Color.FromBytes(255, 122, 0);
            button.AddComponent<PushButton>();
            var box = Fixtures.Box(scene, "Box", 0, 200, 400, 100);
            var face = Fixtures.Panel(scene, "Face", 0, 0, 400, 100, box).GetComponent<Image>()!;
            // The toggle tints an image on a child object, so the colour is later read from
            // "Box/Face" and not from "Box".
            box.AddComponent<Toggle>().TargetGraphic = face;
            box.GetComponent<Toggle>()!.ShowBox = false;
        });
        Color Fill(string path)
        {
            var rect = host.Find(path).Rect.WorldRect;
            // Finds an object's fill by an exact match of rectangles and takes the last one drawn,
            // which is the one seen on top.
            return host.Renderer.LastFrame.OfType<FillRectCommand>().Last(c => c.Rect == rect).Fill;
        }
        host.Step();
        Assert.Equal(Color.FromBytes(255, 122, 0), Fill("Send"));

        host.PointerDown(host.ScreenCentre(host.Find("Send")));
        var pressed = Fill("Send");
        Assert.Equal(0.85f, pressed.R, 3);
        Assert.Equal(122 / 255f * 0.85f, pressed.G, 3);
        host.PointerUp(host.ScreenCentre(host.Find("Send")));
        // The pointer still rests on the button after the release, so the lighter tint of 0.93
        // applies until the pointer moves away.
        Assert.Equal(122 / 255f * 0.93f, Fill("Send").G, 3);
        host.PointerMove(new System.Numerics.Vector2(5, 450));
        Assert.Equal(Color.FromBytes(255, 122, 0), Fill("Send"));

        host.Get<Toggle>("Box").Interactable = false;
        host.Step();
        Assert.Equal(0.5f, Fill("Box/Face").A, 3);
    }
}
