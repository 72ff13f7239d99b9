using System.Numerics;
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// Builds the neighbours' farms inside their fences: each bed with its hidden slimes (the same
/// models as on the player's beds), the spot beside it where the farmer works, the holder that
/// restores the beds and grows them by the time away, and the word they have for the away panel.
/// </summary>
public static class NeighbourFarmsBuilder
{
    /// <summary>The object the neighbours' farms stand under.</summary>
    public const string ObjectName = "NeighbourFarms";

    /// <summary>A slime's size on a bed of one; several share a bed at a smaller size.</summary>
    private const float SingleSlimeScale = 0.85f;

    private const float SharedSlimeScale = 0.55f;

    public static List<AIGardenBedsHolder> Build(Scene scene, GameContent content)
    {
        var farms = content.Farm.NeighbourFarms;
        var built = new List<AIGardenBedsHolder>(farms.Count);
        if (farms.Count == 0)
        {
            return built;
        }

        var root = scene.CreateObject(ObjectName);
        foreach (var neighbour in farms)
        {
            built.Add(Farm(root, neighbour, content.Items.Slimes));
        }

        var news = root.AddComponent(new NeighbourPlantingsNews { m_holders = [.. built] });
        if (scene.FindComponent<WhileYouWereAway>() is { } away)
        {
            away.m_news = [.. away.m_news, news];
        }

        return built;
    }

    private static AIGardenBedsHolder Farm(GameObject root, FarmNeighbour neighbour, IReadOnlyList<SlimeConfig> slimes)
    {
        // Inactive while it is put together: the holder restores the beds as it is enabled, so
        // every bed and slime must be there by then.
        var go = BodyParts.Group(root, neighbour.Id, Vector3.Zero);
        go.SetActive(false);
        var beds = neighbour.Beds.Select(bed => Bed(go, bed, slimes)).ToArray();
        var holder = go.AddComponent(new AIGardenBedsHolder { m_gardenBeds = beds, m_hoursToGrow = neighbour.HoursToGrow });
        go.SetActive(true);
        return holder;
    }

    private static AIGardenBed Bed(GameObject farm, FarmBotBed layout, IReadOnlyList<SlimeConfig> slimes)
    {
        var go = BodyParts.Group(farm, layout.Id, layout.Position, BodyParts.Facing(layout.Front));
        BedFrames.Build(go, layout.Size);
        var placement = BodyParts.Group(go, "SlimePlacement", new Vector3(0f, BedFrames.SoilTop, 0f));
        var inner = layout.Size - 2 * BedFrames.FrameThickness;
        var scale = layout.Slimes.Count == 1 ? SingleSlimeScale : SharedSlimeScale;
        var visuals = new GameObject[layout.Slimes.Count];
        for (var i = 0; i < visuals.Length; i++)
        {
            // The content check has made sure that every ID is a slime of the catalogue.
            var slime = slimes.First(s => string.Equals(s.ID, layout.Slimes[i], StringComparison.Ordinal));
            var model = slime.VisualModel is { } template
                ? farm.World.Instantiate(template, placement.Transform)
                : BodyParts.Group(placement, slime.Name, Vector3.Zero);
            model.Transform.LocalPosition = SlimePlace(i, visuals.Length, inner);
            model.Transform.LocalRotation = Quaternion.Identity;
            model.Transform.LocalScale = new Vector3(scale);
            visuals[i] = model;
        }

        // The spot faces the bed, for a farmer who takes the spot's own facing.
        var towardsBed = (layout.Position - layout.Spot) with { Y = 0f };
        var spot = BodyParts.Group(farm, layout.Id + "Spot", layout.Spot, towardsBed.LengthSquared() > 1e-6f ? BodyParts.Facing(towardsBed) : null);
        var look = BodyParts.Group(farm, layout.Id + "Look", layout.LookAt);
        return go.AddComponent(new AIGardenBed
        {
            m_id = layout.Id,
            m_slimes = visuals,
            MovementPlacement = spot.Transform,
            LookTransform = look.Transform,
        });
    }

    /// <summary>Where the slime <paramref name="index"/> of <paramref name="count"/> sits on soil of <paramref name="inner"/> side: the front pair first, then the back.</summary>
    public static Vector3 SlimePlace(int index, int count, float inner)
    {
        var d = inner / 4f;
        return count switch
        {
            1 => Vector3.Zero,
            2 => new Vector3(index == 0 ? -d : d, 0f, 0f),
            3 => index < 2 ? new Vector3(index == 0 ? -d : d, 0f, d) : new Vector3(0f, 0f, -d),
            _ => new Vector3(index % 2 == 0 ? -d : d, 0f, index < 2 ? d : -d),
        };
    }
}
