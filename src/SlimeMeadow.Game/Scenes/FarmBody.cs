using System.Numerics;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// Builds the farm's walkable world from its layout: the solid ground under the meadow, fences,
/// shops, terraces, platforms and roofs, slopes, ladders, trampolines, and solids for the trees
/// and rocks, each drawn and each with its colliders.
/// </summary>
public static class FarmBody
{
    public const string RootName = "FarmBody";

    /// <summary>How deep the ground slab goes under the grass.</summary>
    private const float GroundDepth = 1f;

    /// <summary>How far a slope's solid reaches on past its foot, under the ground.</summary>
    private const float SlopeFootMargin = 0.3f;

    private const float TrampolineCoreThickness = 0.1f;

    private static readonly Color Timber = Color.FromHex("#7C512D");
    private static readonly Color LadderWood = Color.FromHex("#C08A4E");
    private static readonly Color TrampolineSkirt = Color.FromHex("#34508F");
    private static readonly Color TrampolineRim = Color.FromHex("#2A3C6E");
    private static readonly Color Spring = Color.FromHex("#C9CED6");

    public static void Build(Scene scene, FarmLayout farm)
    {
        var root = scene.CreateObject(RootName);

        BodyParts.Solid(root, "GroundSolid", new Vector3(0, -GroundDepth / 2, 0), new Vector3(farm.GroundSize.X, GroundDepth, farm.GroundSize.Y));
        PropSolids(scene, root, farm.Props);

        foreach (var fence in farm.Fences)
        {
            FarmFences.Build(root, fence);
        }

        foreach (var shop in farm.Shops)
        {
            FarmShops.Build(root, shop);
        }

        foreach (var block in farm.Blocks)
        {
            Block(root, block);
        }

        foreach (var slope in farm.Slopes)
        {
            Slope(root, slope);
        }

        foreach (var ladder in farm.Ladders)
        {
            LadderVolume(root, ladder);
        }

        foreach (var trampoline in farm.Trampolines)
        {
            TrampolinePad(root, trampoline);
        }
    }

    /// <summary>
    /// Trunks and rocks stop a walker; crowns, flowers, paths and soil do not. A crown keeps the
    /// camera out all the same, and the camera fades a tree whole, crown and trunk, by either.
    /// </summary>
    private static void PropSolids(Scene scene, GameObject root, IReadOnlyList<FarmProp> props)
    {
        for (var i = 0; i < props.Count; i++)
        {
            var prop = props[i];
            var s = prop.Scale;
            switch (prop.Kind)
            {
                case "tree":
                    var drawn = scene.Find(FarmScenery.PropName(prop, i));
                    var trunk = BodyParts.Solid(root, $"TrunkSolid{i}", prop.Position + new Vector3(0, 0.9f * s, 0), new Vector3(0.32f, 1.8f, 0.32f) * s);
                    trunk.GameObject.AddComponent(new OccluderPiece { Shapes = drawn });
                    var crown = BodyParts.CameraObstacle(root, $"CrownObstacle{i}", prop.Position + new Vector3(0, 2.7f * s, 0), new Vector3(1.9f, 2.2f, 1.9f) * s);
                    crown.GameObject.AddComponent(new OccluderPiece { Shapes = drawn });
                    break;
                case "rock":
                    BodyParts.Solid(root, $"RockSolid{i}", prop.Position + new Vector3(0, 0.25f * s, 0), new Vector3(1f, 0.6f, 0.76f) * s);
                    break;
            }
        }
    }

    private static void Block(GameObject root, FarmBlock block)
    {
        var material = FarmMaterial.ByName[block.Material];
        var size = block.Size;
        var solid = BodyParts.SolidBox(root, block.Name, material.Body, block.Position + new Vector3(0, size.Y / 2, 0), size);
        var go = solid.GameObject;
        if (material.Cap is { } cap)
        {
            var thickness = MathF.Min(0.08f, size.Y * 0.3f);
            BodyParts.Shape(go, "Cap", MeshShape.Box, cap, new Vector3(0, size.Y / 2 - thickness / 2 + 0.005f, 0), new Vector3(size.X + 0.02f, thickness, size.Z + 0.02f));
        }

        if (block.Material == "planks" && size.Y > 1f)
        {
            // A timber frame: corner posts and a fascia board round the deck.
            BodyParts.Shape(go, "Fascia", MeshShape.Box, Timber, new Vector3(0, size.Y / 2 - 0.2f, 0), new Vector3(size.X + 0.04f, 0.18f, size.Z + 0.04f));
            foreach (var (x, z) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
            {
                BodyParts.Shape(go, "CornerPost", MeshShape.Box, Timber, new Vector3(x * (size.X / 2 - 0.1f), 0, z * (size.Z / 2 - 0.1f)), new Vector3(0.24f, size.Y, 0.24f));
            }
        }
    }

    /// <summary>
    /// A slope is a tilted box whose top face runs from under the ground at its foot up to its top
    /// edge; it is thick enough that its underside stays below the ground and its upper end inside
    /// whatever it leads up to, so only the wedge above the ground shows.
    /// </summary>
    private static void Slope(GameObject root, FarmSlope slope)
    {
        var radians = slope.Angle * MathUtil.Deg2Rad;
        var up = slope.Uphill * MathF.Cos(radians) + Vector3.UnitY * MathF.Sin(radians);
        var normal = slope.SurfaceNormal;
        var thickness = slope.Height / MathF.Cos(radians) + 0.2f;
        var low = slope.Foot - up * SlopeFootMargin;
        var length = slope.Height / MathF.Sin(radians) + SlopeFootMargin;
        var center = (slope.Top + low) / 2 - normal * (thickness / 2);
        BodyParts.SolidBox(root, slope.Name, FarmMaterial.ByName[slope.Material].Body, center, new Vector3(slope.Width, thickness, length), BodyParts.Facing(up));
    }

    /// <summary>The climbing volume, forward into the wall, with rails and rungs drawn against the wall.</summary>
    private static void LadderVolume(GameObject root, FarmLadder ladder)
    {
        var go = BodyParts.Group(root, ladder.Name, ladder.Position, BodyParts.Facing(ladder.Forward));
        var (width, height, depth) = (ladder.Size.X, ladder.Size.Y, ladder.Size.Z);
        go.AddComponent(new BoxCollider { Size = ladder.Size, Center = new Vector3(0, height / 2, 0), IsTrigger = true });
        var z = depth / 2 - 0.06f;
        go.AddComponent(new Ladder { m_rungDepth = z });

        var railHeight = height - 0.3f;
        var rails = width >= 1.5f ? new[] { -1f, 0f, 1f } : [-1f, 1f];
        foreach (var side in rails)
        {
            BodyParts.Shape(go, "Rail", MeshShape.Box, LadderWood, new Vector3(side * (width / 2 - 0.06f), railHeight / 2, z), new Vector3(0.08f, railHeight, 0.08f));
        }

        for (var y = 0.3f; y <= height - 0.75f; y += 0.3f)
        {
            BodyParts.Shape(go, "Rung", MeshShape.Box, LadderWood, new Vector3(0, y, z), new Vector3(width - 0.12f, 0.05f, 0.05f));
        }
    }

    /// <summary>A drum with a padded rim and a bright mat, on the trampoline layer so bounce casts find it.</summary>
    private static void TrampolinePad(GameObject root, FarmTrampoline trampoline)
    {
        var go = BodyParts.Group(root, trampoline.Name, trampoline.Position);
        go.Layer = PhysicsLayers.Trampoline;
        var (r, h) = (trampoline.Radius, trampoline.Height);

        // The square that fits the round drum, a touch wider so the rim is not thin air.
        var side = r * 1.45f;
        go.AddComponent(new BoxCollider { Size = new Vector3(side, h, side), Center = new Vector3(0, h / 2, 0) });

        // The bounce cast of a character standing on the pad starts inside the pad, and casts pass
        // over what they start in; a thin core of the drum under the grass is what it finds then.
        // It is narrower than the pad, so one standing beside the drum finds nothing.
        go.AddComponent(new BoxCollider { Size = new Vector3(side * 0.8f, TrampolineCoreThickness, side * 0.8f), Center = new Vector3(0, -0.1f - TrampolineCoreThickness / 2, 0) });

        BodyParts.Shape(go, "Skirt", MeshShape.Cylinder, TrampolineSkirt, new Vector3(0, (h - 0.1f) / 2, 0), new Vector3(2 * r * 0.94f, h - 0.1f, 2 * r * 0.94f));
        BodyParts.Shape(go, "Rim", MeshShape.Cylinder, TrampolineRim, new Vector3(0, h - 0.05f, 0), new Vector3(2 * r, 0.1f, 2 * r));
        var mat = BodyParts.Shape(go, "Mat", MeshShape.Cylinder, trampoline.Color, new Vector3(0, h + 0.005f, 0), new Vector3(1.6f * r, 0.02f, 1.6f * r));
        mat.Emission = 0.12f;
        mat.CastShadow = false;
        go.AddComponent(new Trampoline { m_heightPower = trampoline.HeightPower, m_mat = mat.Transform });
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4;
            var outward = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            BodyParts.Shape(go, "Spring", MeshShape.Cylinder, Spring, outward * (0.9f * r) + new Vector3(0, h + 0.01f, 0), new Vector3(0.05f, 0.2f * r, 0.05f), BodyParts.Facing(outward) * BodyParts.Pitch(90));
        }
    }
}
