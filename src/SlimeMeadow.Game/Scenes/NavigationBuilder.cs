using System.Numerics;
using SlimeMeadow.Game.Navigation;
using SlimeMeadow.Platform.Navigation;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>The farm's hidden navigation: the walkable world, baked from the static scenery when the scene starts, and the player as an obstacle the bots walk round.</summary>
public static class NavigationBuilder
{
    public const string ObjectName = "Navigation";

    public static CustomNavigation Build(Scene scene, GameObject player, float playerRadius, float playerHeight)
    {
        var root = scene.CreateObject(ObjectName);
        var navigation = root.AddComponent<CustomNavigation>();
        root.AddComponent<CustomNavSurface>();
        player.AddComponent(new CustomNavObstacle
        {
            Shape = NavObstacleShape.Capsule,
            Radius = playerRadius,
            Height = playerHeight,
            Center = new Vector3(0, playerHeight * 0.5f, 0),
        });
        return navigation;
    }
}
