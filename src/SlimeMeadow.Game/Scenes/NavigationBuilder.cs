using System.Numerics;
using SlimeMeadow.Game.Navigation;
using SlimeMeadow.Platform.Navigation;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>The farm's hidden navigation: the walkable world, baked from the static scenery when the scene starts, and the player as an obstacle the bots walk round.</summary>
public static class NavigationBuilder
{
    public const string ObjectName = "Navigation";

    /// <summary>How far beyond the character's own capsule the bots keep.</summary>
    public const float PlayerRoom = 0.25f;

    public static CustomNavigation Build(Scene scene, GameObject player, float playerRadius, float playerHeight)
    {
        var root = scene.CreateObject(ObjectName);
        var navigation = root.AddComponent<CustomNavigation>();
        root.AddComponent<CustomNavSurface>();
        player.AddComponent(new CustomNavObstacle
        {
            Shape = NavObstacleShape.Capsule,
            // A little wider than the character: the bots pass with room to spare, not brushing it.
            Radius = playerRadius + PlayerRoom,
            Height = playerHeight,
            Center = new Vector3(0, playerHeight * 0.5f, 0),
        });
        return navigation;
    }
}
