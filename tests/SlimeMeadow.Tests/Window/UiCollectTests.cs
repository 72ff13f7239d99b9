/*
 * Checks the list of draw items that UiPainter.Collect makes from a world's canvases: their order,
 * their pixel rectangles and the look of a pressed button. Each test builds its scene through
 * TestMeadow.Create, collects into a list and compares the items by index or name, so paint order
 * matters in the assertions. No window is opened.
 */
using System.Numerics;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Tests.Window;

public sealed class UiCollectTests
{
    /// <summary>
    /// The reference size, at which the canvas scale is 1 and canvas units equal pixels.
    /// </summary>
    private static readonly Vector2 Screen = new(1280, 720);

    private static GameObject Panel(Scene scene, string name, Transform parent, Vector2 position, Vector2 size, string? text = null)
    {
        var go = scene.CreateObject(name, parent);
        // A zero anchor is the parent's bottom-left corner, so position counts right and up from
        // there.
        go.AddComponent<UiRect>().Anchor(Vector2.Zero, position, size);
        go.AddComponent(new UiImage { Color = new Color(0.2f, 0.4f, 0.8f) });
        // A panel with text yields two draw items, one for the image and one for the text, which
        // the expected lists below rely on.
        if (text is not null)
        {
            go.AddComponent(new UiText { Text = text });
        }

        return go;
    }

    [Fact]
    public void Paints_canvases_in_order_parents_before_children_and_skips_what_is_off()
    {
        var world = TestMeadow.Create(scene =>
        {
            // Created first but sorted at 5, so it must still come out after Main; painting in
            // creation order would fail the test.
            var top = scene.CreateObject("Top");
            top.AddComponent(new Canvas { SortOrder = 5 });
            Panel(scene, "TopPanel", top.Transform, new Vector2(0, 0), new Vector2(10, 10));

            var main = scene.CreateObject("Main");
            main.AddComponent<Canvas>();
            var a = Panel(scene, "A", main.Transform, new Vector2(100, 100), new Vector2(200, 50), text: "A text");
            Panel(scene, "A1", a.Transform, new Vector2(0, 0), new Vector2(20, 20));
            var hidden = Panel(scene, "Hidden", a.Transform, new Vector2(0, 0), new Vector2(20, 20));
            Panel(scene, "UnderHidden", hidden.Transform, new Vector2(0, 0), new Vector2(20, 20));
            // Switching off the parent must also drop UnderHidden, which is itself never switched
            // off.
            hidden.SetActive(false);
            // Here the object stays active and just its image is disabled, a different way of
            // being left out than Hidden.
            Panel(scene, "NoImage", main.Transform, new Vector2(0, 0), new Vector2(20, 20)).GetComponent<UiImage>()!.Enabled = false;
            Panel(scene, "B", main.Transform, new Vector2(0, 0), new Vector2(20, 20));

            var off = scene.CreateObject("Off");
            off.AddComponent<Canvas>().Enabled = false;
            Panel(scene, "OffPanel", off.Transform, new Vector2(0, 0), new Vector2(20, 20));
        });

        var items = new List<UiDrawItem>();
        UiPainter.Collect(world, Screen, items);

        // A is listed twice, for its image and then its text; an item without an image is named by
        // its text instead.
        Assert.Equal(
            ["A", "A", "A1", "B", "TopPanel"],
            items.Select(i => (i.Image ?? (Component?)i.Text)!.Name));
        Assert.NotNull(items[0].Image);
        Assert.NotNull(items[1].Text); // an object's text goes over its own image
    }

    [Fact]
    public void Rectangles_are_turned_to_top_left_pixels_with_the_canvas_scale()
    {
        // Filled in by the scene delegate, which has run by the time Create returns.
        UiRect rect = null!;
        var world = TestMeadow.Create(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            rect = Panel(scene, "Corner", canvas.Transform, new Vector2(10, 20), new Vector2(100, 40)).GetComponent<UiRect>()!;
        });

        var items = new List<UiDrawItem>();
        UiPainter.Collect(world, Screen * 2, items);

        // Twice the reference size: scale 2. Bottom-left anchored at (10, 20) → 80 px high, so its
        // top edge is 1440 − 40 − 80 from the top.
        var item = Assert.Single(items);
        Assert.Equal(2f, item.Scale, 3);
        Assert.Equal(20f, item.Rect.X, 3);
        Assert.Equal(1440f - 40f - 80f, item.Rect.Y, 3);
        Assert.Equal((200f, 80f), (item.Rect.Width, item.Rect.Height));
        // The same rectangle by another route: its bottom edge is at 40 and it is 80 high, so
        // flipping it within 1440 puts the top at 1320.
        var bottomLeft = rect.GetScreenRect(Screen * 2);
        Assert.Equal(ScreenSpace.ToTopLeft(bottomLeft, 1440), item.Rect);
    }

    [Fact]
    public void A_held_button_sinks_with_its_label_and_is_drawn_darker()
    {
        // The input gets the same screen size as Collect, so the mouse position and the rectangles
        // are in the same pixels.
        var input = new InputState { ScreenSize = Screen };
        GameObject button = null!;
        var world = TestMeadow.Create(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            button = Panel(scene, "Button", canvas.Transform, new Vector2(100, 100), new Vector2(200, 80));
            button.AddComponent<UiButton>();
            Panel(scene, "Label", button.Transform, new Vector2(0, 0), new Vector2(50, 20), text: "Go");
        }, input);

        var items = new List<UiDrawItem>();
        UiPainter.Collect(world, Screen, items);
        // Copied because the same list is passed to Collect again; the equal counts below also
        // require Collect to replace the old items, not append to them.
        var resting = items.ToList();

        // Inside the button, which spans 100 to 300 across and 100 to 180 up, but above the label,
        // which ends at 120.
        input.SetMousePosition(new Vector2(150, 130));
        input.SetMouseButton(0, true);
        // The press is noticed during a step, so the world has to advance before the second
        // collect.
        world.Step(1f / 60f);
        Assert.True(button.GetComponent<UiButton>()!.Pressed);
        UiPainter.Collect(world, Screen, items);

        Assert.Equal(resting.Count, items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            // Rectangles are in top-left pixels here, so adding 2 to Y means moving down; the
            // button and its label must sink together.
            Assert.Equal(resting[i].Rect.Y + 2f, items[i].Rect.Y, 3);
            Assert.Equal(resting[i].Rect.X, items[i].Rect.X, 3);
        }

        Assert.True(items[0].Color.B < resting[0].Color.B, "the button's own image darkens");
        Assert.Equal(resting[1].Color, items[1].Color); // the label's image is not the button
    }
}
