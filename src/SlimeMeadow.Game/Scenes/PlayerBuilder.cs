using System.Numerics;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Character.Input;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>Builds the player's character: an upright capsule body driven by its state machine, with a way back from a fall out of the world.</summary>
public static class PlayerBuilder
{
    public const string ObjectName = "Player";

    public static GameObject Build(Scene scene, PlayerConfig config, Vector3 spawn, Camera camera, InputPlayer input, float fallLimit)
    {
        var player = scene.CreateObject(ObjectName);
        player.Transform.Position = spawn;

        // Out of the default query mask: the character's own casts (ground, ceiling, a crouched
        // capsule's top right under the ground sweep) and pointer rays never stop at its capsule.
        player.Layer = PhysicsLayers.IgnoreRaycast;

        // The states switch gravity themselves; the first one walks without it.
        player.AddComponent(new Rigidbody { FreezeRotation = true, UseGravity = false });
        player.AddComponent(new CapsuleCollider
        {
            Radius = config.CapsuleRadius,
            Height = config.CapsuleHeight,
            Center = new Vector3(0f, config.CapsuleHeight * 0.5f, 0f),

            // The states set the velocity every step; grip would only drag the character along walls.
            Friction = 0f,

            // Leaning on a low wall must not look like standing on its top edge to the ground test,
            // which sweeps a sphere of the capsule's radius down past the wall.
            SkinWidth = 0.03f,
        });
        player.AddComponent(new PlayerStateMachine { Camera = camera, Input = input, Config = config });
        player.AddComponent(new FallRecovery { Spawn = spawn, FallLimit = fallLimit });
        return player;
    }
}
