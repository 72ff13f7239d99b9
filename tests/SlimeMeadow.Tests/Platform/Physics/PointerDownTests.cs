/*
 * Checks the way from a pointer press to the object in the world that receives it. A click is fed
 * in through the input state, and running a frame lets the UI and physics act on it; probes on the
 * boxes count the presses that arrive. The tests cover the nearest box winning, UI elements
 * holding a press back or letting it through, and the camera's ray agreeing with the projection
 * used for drawing.
 */
using System.Numerics;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Tests.Platform.Physics;

public class PointerDownTests
{
    /// <summary>
    /// Counts presses rather than noting just one, so a later click that should not arrive shows up
    /// as an unchanged total.
    /// </summary>
    private sealed class ClickProbe : Component, IPointerDownHandler
    {
        public int Presses { get; private set; }

        public void OnPointerDown() => Presses++;
    }

    /// <summary>
    /// Unturned, the camera looks along +Z, so boxes at z = 0 are 10 ahead of one placed at z =
    /// −10.
    /// </summary>
    private static Camera LookingAlongZ(PhysicsScene p, Vector3 position, Quaternion? rotation = null)
    {
        var go = p.Scene.CreateObject("camera");
        go.Transform.Position = position;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// Takes two frames, one with the button down and one with it up. Without the release the
    /// button would still be held at the next call, and that call would bring no new press.
    /// </summary>
    private static void Click(PhysicsScene p, Vector2 pixel)
    {
        p.Input.SetMousePosition(pixel);
        p.Input.SetMouseButton(0, true);
        p.World.Step(0.01f);
        p.Input.SetMouseButton(0, false);
        p.World.Step(0.01f);
    }

    [Fact]
    public void A_click_reaches_the_box_under_the_pointer_and_not_the_one_hidden_behind_it()
    {
        var p = new PhysicsScene();
        LookingAlongZ(p, new Vector3(0, 1, -10));
        var front = p.Box("front", new Vector3(2, 1, 0), Vector3.One).AddComponent<ClickProbe>();
        var hidden = p.Box("hidden", new Vector3(4, 1, 10), Vector3.One).AddComponent<ClickProbe>();
        var aside = p.Box("aside", new Vector3(-3, 1, 0), Vector3.One).AddComponent<ClickProbe>();
        var screen = p.Input.ScreenSize;

        // The front box at x = 2, 10 ahead, and the hidden one at x = 4, 20 ahead, line up on screen.
        var tanHalf = MathF.Tan(55f * MathF.PI / 360f);
        // A point's sideways offset over its depth, divided by the tangent of half the vertical
        // view angle times the aspect ratio, gives its place between centre and edge. Both boxes
        // have the ratio 0.2 (2 / 10 and 4 / 20); on a 960 by 540 screen that is about 0.216 of
        // the half width, or x ≈ 584.
        var x = screen.X / 2 * (1 + 2f / 10f / (tanHalf * screen.X / screen.Y));
        Click(p, new Vector2(x, screen.Y / 2));

        Assert.Equal(1, front.Presses);
        Assert.Equal(0, hidden.Presses);
        Assert.Equal(0, aside.Presses);

        Click(p, new Vector2(5, 5));
        Assert.Equal(1, front.Presses);
    }

    [Fact]
    public void A_click_on_the_ui_does_not_reach_the_world()
    {
        var p = new PhysicsScene();
        LookingAlongZ(p, new Vector3(0, 1, -10));
        var target = p.Box("target", new Vector3(0, 1, 0), Vector3.One).AddComponent<ClickProbe>();
        var canvas = p.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var panel = p.Scene.CreateObject("panel", canvas.Transform);
        panel.AddComponent<UiRect>().Stretch();
        panel.AddComponent<UiImage>();
        var centre = p.Input.ScreenSize / 2;

        Click(p, centre);
        Assert.Equal(0, target.Presses);

        panel.SetActive(false);
        Click(p, centre);
        Assert.Equal(1, target.Presses);

        // A full-screen drag area (the touch camera) is UI that lets presses through; an ordinary
        // element of the same size would not.
        var dragObject = p.Scene.CreateObject("drag area", canvas.Transform);
        var dragArea = dragObject.AddComponent<UiRect>().Stretch();
        dragObject.AddComponent<UiImage>();
        dragArea.BlocksWorldPointer = false;
        Click(p, centre);
        // The area must still count as under the pointer, which shows that the press got through
        // because of the flag and not because the area was missed.
        Assert.Contains(dragArea, p.World.GetSystem<UiSystem>()!.ElementsUnderPointer);
        Assert.Equal(2, target.Presses);

        dragArea.BlocksWorldPointer = true;
        Click(p, centre);
        Assert.Equal(2, target.Presses);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, -20f, 5f)]
    [InlineData(-70f, 45f, -10f)]
    public void The_pointer_ray_passes_through_what_the_window_draws_under_the_pointer(float yaw, float pitch, float roll)
    {
        var p = new PhysicsScene();
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180, pitch * MathF.PI / 180, roll * MathF.PI / 180);
        var camera = LookingAlongZ(p, new Vector3(1, 2, 3), rotation);
        camera.FieldOfView = 40f;
        var screen = new Vector2(960, 540);
        var view = CameraView.For(camera, screen);

        foreach (var local in new[] { new Vector3(0, 0, 5), new Vector3(2, 1, 8), new Vector3(-3, -1, 6) })
        {
            var point = camera.Transform.TransformPoint(local);
            Assert.True(view.TryProject(point, screen, out var topLeft));

            // The projection measures y down from the top and the ray call measures it up from the
            // bottom, hence the flip: 100 from the top of the 540 high screen becomes 440.
            var (origin, direction) = camera.ScreenPointToRay(new Vector2(topLeft.X, screen.Y - topLeft.Y), screen);

            Assert.Equal(1f, direction.Length(), 1e-4f);
            // Measured from the ray's own origin, so the check holds wherever along the line of
            // sight the ray begins. A dot product above 0.99999 allows an error of about a quarter
            // of a degree.
            var toPoint = Vector3.Normalize(point - origin);
            Assert.True(Vector3.Dot(toPoint, direction) > 0.99999f, $"{local}: ray {direction} misses {toPoint}");
        }
    }
}
