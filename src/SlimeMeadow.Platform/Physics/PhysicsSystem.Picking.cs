/*
 * Turns a press of mouse button 0 into one ray from the main camera and calls the pointer handlers
 * on the nearest collider's object.
 */
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Platform.Physics;

/// <summary>Telling colliders when the pointer goes down on them.</summary>
public sealed partial class PhysicsSystem
{
    public override void BeforeUpdate()
    {
        var input = World.Input;
        // Without a UiSystem the comparison is null == true, which is false, so the press still
        // reaches the world.
        if (!input.GetMouseButtonDown(0) || World.GetSystem<UiSystem>()?.PointerOverUi == true || Camera.Main(World) is not { } camera)
        {
            return;
        }

        var (origin, direction) = camera.ScreenPointToRay(input.MousePosition, input.ScreenSize);
        // Only the nearest hit counts, so a collider without handlers still blocks those behind
        // it.
        if (!Raycast(origin, direction, out var hit))
        {
            return;
        }

        var components = hit.Collider.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IPointerDownHandler handler && components[i].IsActiveAndEnabled)
            {
                // Caught per handler, so one that throws doesn't keep the press from the rest.
                try
                {
                    handler.OnPointerDown();
                }
                catch (Exception exception)
                {
                    Log.Fault(exception, $"{components[i]} failed");
                }
            }
        }
    }
}
