using System.Numerics;
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>Gives a bot its body: a kinematic capsule on the bots' layer that follows it, which the camera fades as the bot's figure.</summary>
public static class BotBodyBuilder
{
    /// <summary>The name of a bot's body object: the bot's own with this after it.</summary>
    public const string Suffix = " (Body)";

    public static BotBody Build(Scene scene, Transform? parent, GameObject bot, GameObject figure, float radius, float height)
    {
        var go = scene.CreateObject(bot.Name + Suffix, parent);
        go.Transform.Position = bot.Transform.Position;
        go.Layer = PhysicsLayers.Bot;
        go.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false, FreezeRotation = true });
        go.AddComponent(new CapsuleCollider { Radius = radius, Height = height, Center = new Vector3(0f, height * 0.5f, 0f), Friction = 0f });

        // The body lives apart from the bot's drawn figure: a camera that fades it fades the figure.
        go.AddComponent(new OccluderPiece { Shapes = figure });
        return go.AddComponent(new BotBody { Bot = bot.Transform });
    }
}
