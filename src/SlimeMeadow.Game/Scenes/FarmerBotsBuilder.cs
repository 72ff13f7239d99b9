using System.Numerics;
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Game.Character.Skins;
using SlimeMeadow.Game.Navigation;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// Puts a farmer on each neighbour's farm: a figure of the player's kind in his own look, walking
/// on the hidden navigation, with the beds of his farm. Built once the rest of the farm stands, so
/// that the navigation and the scene's destinations are there.
/// </summary>
public static class FarmerBotsBuilder
{
    /// <summary>How far in front of a shop's porch a farmer stands, facing the counter.</summary>
    private const float ShopSpotDistance = 1.2f;

    private const float AgentRadius = 0.4f;

    /// <summary>The emblem that marks the egg shop among the farm's shops.</summary>
    private const string EggSign = "egg";

    public static List<FarmerBot> Build(Scene scene, FarmLayout farm, IReadOnlyList<AIGardenBedsHolder> holders)
    {
        var built = new List<FarmerBot>(holders.Count);
        if (holders.Count == 0)
        {
            return built;
        }

        EnsureShopSpots(scene, farm);
        for (var i = 0; i < holders.Count; i++)
        {
            built.Add(Farmer(scene, farm, farm.NeighbourFarms[i], holders[i]));
        }

        return built;
    }

    private static FarmerBot Farmer(Scene scene, FarmLayout farm, FarmNeighbour neighbour, AIGardenBedsHolder holder)
    {
        var farmer = neighbour.Farmer;
        var middle = Middle(farm, neighbour);
        var go = scene.CreateObject(farmer.Look.Name);
        go.Transform.Position = farmer.Start;
        var towards = (middle - farmer.Start) with { Y = 0f };
        go.Transform.Rotation = BodyParts.Facing(towards.LengthSquared() > 1e-6f ? towards : Vector3.UnitZ);
        var agent = go.AddComponent(new CustomNavAgent { BaseOffset = 0f, Radius = AgentRadius, Speed = farmer.Speed });
        var figure = scene.World.Instantiate(SkinTemplate.Create(farmer.Look), go.Transform);
        figure.Transform.LocalPosition = Vector3.Zero;
        figure.Transform.LocalRotation = Quaternion.Identity;

        // The bots' walk blend reads a tenth while they walk: that tenth is his walking speed.
        if (figure.GetComponent<CharacterRig>() is { } rig)
        {
            rig.FullRunSpeed = farmer.Speed / BotAnimatorParameters.WalkingVelocity;
        }

        var point = BodyParts.Group(holder.GameObject, neighbour.Id + "Point", middle);
        var bot = go.AddComponent(new FarmerBot
        {
            m_agent = agent,
            m_animator = figure.GetComponent<Platform.Animation.Animator>(),
            m_farmPoint = point.Transform,
            m_ownedGardenBeds = holder.m_gardenBeds,
        });
        bot.Model = figure.Transform;
        return bot;
    }

    // The middle of his farm's fence, on the ground.
    private static Vector3 Middle(FarmLayout farm, FarmNeighbour neighbour)
    {
        var fence = farm.Fences.First(f => string.Equals(f.Name, neighbour.Fence, StringComparison.Ordinal));
        var middle = (fence.Min + fence.Max) / 2f;
        return new Vector3(middle.X, 0f, middle.Y);
    }

    /// <summary>
    /// The spots before the two shops that the farmers walk to, when the scene has none of its own
    /// yet: a destinations holder with those two only.
    /// </summary>
    private static void EnsureShopSpots(Scene scene, FarmLayout farm)
    {
        if (scene.FindComponent<AITargetsHolder>() is not null)
        {
            return;
        }

        var go = scene.CreateObject("FarmerShopSpots");
        var holder = go.AddComponent<AITargetsHolder>();
        holder.EggShop = ShopSpot(go, farm.Shops.FirstOrDefault(s => string.Equals(s.Sign, EggSign, StringComparison.Ordinal)));
        holder.SellShop = ShopSpot(go, farm.Shops.FirstOrDefault(s => string.Equals(s.Id, SellShopBuilder.ShopId, StringComparison.Ordinal)));
    }

    private static AITargetSpot? ShopSpot(GameObject parent, FarmShop? shop)
    {
        if (shop is null)
        {
            return null;
        }

        var at = shop.Position + shop.Front * (shop.Size.Z / 2f + ShopSpotDistance);
        var spot = BodyParts.Group(parent, shop.Id + "Spot", at with { Y = shop.Position.Y }, BodyParts.Facing(-shop.Front));
        return spot.AddComponent<AITargetSpot>();
    }
}
