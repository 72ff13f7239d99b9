using System.Numerics;
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Game.Character.Skins;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Navigation;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// Puts a farmer on each neighbour's farm: a figure of the player's kind in his own look, walking
/// on the hidden navigation, with the beds of his farm. Built once the rest of the farm stands, so
/// that the navigation and the scene's destinations (the shops' spots) are there.
/// </summary>
public static class FarmerBotsBuilder
{
    // The same walker as the meadow's other neighbours.
    private const float AgentRadius = 0.35f;
    private const float AgentHeight = 1.6f;
    private const float AngularSpeed = 240f;

    public static List<FarmerBot> Build(Scene scene, FarmLayout farm, IReadOnlyList<AIGardenBedsHolder> holders)
    {
        var built = new List<FarmerBot>(holders.Count);
        if (holders.Count == 0)
        {
            return built;
        }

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
        // With the meadow's other bots, so that whatever takes the bots away takes him too.
        var go = scene.CreateObject(farmer.Look.Name, scene.Find(BotsBuilder.RootName)?.Transform);
        go.Transform.Position = farmer.Start;
        var towards = (middle - farmer.Start) with { Y = 0f };
        go.Transform.Rotation = BodyParts.Facing(towards.LengthSquared() > 1e-6f ? towards : Vector3.UnitZ);
        var agent = go.AddComponent(new CustomNavAgent { Radius = AgentRadius, Height = AgentHeight, BaseOffset = 0f, Speed = farmer.Speed, AngularSpeed = AngularSpeed });
        var model = BodyParts.Group(go, "Model", Vector3.Zero);
        var figure = scene.World.Instantiate(SkinTemplate.Create(BotLooks.ToSkin(farmer.Look)), model.Transform);
        figure.Transform.LocalPosition = Vector3.Zero;
        if (figure.GetComponent<CharacterRig>() is { } rig)
        {
            // Strides sized as the other neighbours' are for the 0.1 the states write while walking.
            rig.FullRunSpeed = farmer.Speed / 3f / BotAnimatorParameters.WalkingVelocity;
        }

        var point = BodyParts.Group(holder.GameObject, neighbour.Id + "Point", middle);
        var bot = go.AddComponent(new FarmerBot
        {
            m_agent = agent,
            m_animator = figure.GetComponent<Platform.Animation.Animator>(),
            m_farmPoint = point.Transform,
            m_ownedGardenBeds = holder.m_gardenBeds,
        });
        bot.Model = model.Transform;
        BotBodyBuilder.Build(scene, go.Transform.Parent, go, model, agent.Radius, agent.Height);
        return bot;
    }

    // The middle of his farm's fence, on the ground.
    private static Vector3 Middle(FarmLayout farm, FarmNeighbour neighbour)
    {
        var fence = farm.Fences.First(f => string.Equals(f.Name, neighbour.Fence, StringComparison.Ordinal));
        var middle = (fence.Min + fence.Max) / 2f;
        return new Vector3(middle.X, 0f, middle.Y);
    }
}
