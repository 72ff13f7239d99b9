using System.Numerics;
using SlimeMeadow.Game.Analytics;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// Builds the rows of the player's garden beds: each holder with its beds (wooden frame, soil, a
/// spot for the slime, the night bonus, the drop point) and, over it, the unlock sign that goes
/// away once the holder is unlocked; and the panel that tells a returning player what grew.
/// </summary>
public static class GardenBedHoldersBuilder
{
    /// <summary>The gap between two beds of a row.</summary>
    public const float BedGap = 0.3f;

    private static readonly Color SignBoardColor = Color.FromHex("#F3E2B8");
    private static readonly Color SignPostColor = Color.FromHex("#7A4E2D");
    private static readonly Color LockColor = Color.FromHex("#F2B632");
    private static readonly Color LockShackleColor = Color.FromHex("#A9B4C2");
    private static readonly Color AdBadgeColor = Color.FromHex("#3DBE63");
    private static readonly Color RopeColor = Color.FromHex("#E8D9A8");

    public static List<PlayerGardenBedsHolder> Build(Scene scene, IReadOnlyList<FarmBedHolder> holders)
    {
        var built = new List<PlayerGardenBedsHolder>(holders.Count);
        if (holders.Count == 0)
        {
            return built;
        }

        var root = scene.CreateObject("GardenBeds");
        var effects = BedEffectsBuilder.Build(root);
        var puff = Toolkit.EffectTemplates.DeletePuff();
        foreach (var holder in holders)
        {
            var row = Holder(root, holder);
            var sound = row.GameObject.AddComponent<GardenBedsAudioAssigner>();
            foreach (var bed in row.m_gardenBeds)
            {
                BedEffectsBuilder.AddTo(bed, effects, puff);
                bed.GameObject.AddComponent(new GardenBedSounds { m_gardenBed = bed, m_audioAssigner = sound });
            }

            built.Add(row);
        }

        WhileAwayPanelBuilder.Build(scene, built);
        return built;
    }

    private static PlayerGardenBedsHolder Holder(GameObject root, FarmBedHolder holder)
    {
        var go = BodyParts.Group(root, holder.Id, holder.Position, BodyParts.Facing(holder.Front));

        // The holder sets its beds up as it is enabled, so the beds exist before it does.
        var beds = new GardenBed[holder.Beds];
        var pitch = holder.BedSize + BedGap;
        var first = -(holder.Beds - 1) * pitch / 2f;
        for (var i = 0; i < holder.Beds; i++)
        {
            // Bed1 is on the left as the player faces the row.
            beds[i] = Bed(go, "Bed" + (i + 1), new Vector3(-(first + i * pitch), 0f, 0f), holder.BedSize);
        }

        var component = go.AddComponent(new PlayerGardenBedsHolder
        {
            m_id = holder.Id,
            m_gardenBeds = beds,
            m_startLockedState = holder.StartLocked,
        });
        UnlockSign(go, component, holder, pitch);
        return component;
    }

    private static GardenBed Bed(GameObject holder, string id, Vector3 position, float size)
    {
        var go = BodyParts.Group(holder, id, position);
        go.Layer = PhysicsLayers.Interactable;

        // A trigger: the player walks over the low frame, while the interaction search and taps still find it.
        go.AddComponent(new BoxCollider { Size = new Vector3(size, 0.6f, size), Center = new Vector3(0f, 0.3f, 0f), IsTrigger = true });

        BedFrames.Build(go, size);
        var placement = BodyParts.Group(go, "SlimePlacement", new Vector3(0f, BedFrames.SoilTop, 0f), Quaternion.Identity);
        var drops = BodyParts.Group(go, "DropPoint", new Vector3(0f, 0.6f, 0f));
        var bed = go.AddComponent(new GardenBed { m_id = id, m_slimePlacement = placement.Transform });
        go.AddComponent(new GardenBedGrowBonus());
        go.AddComponent(new GardenBedProductionSpawner { m_gardenBed = bed, m_placement = drops.Transform });
        go.AddComponent(new GardenBedInteractivityRadius { m_parentGardenBed = bed });
        go.AddComponent(new GardenBedAnalytics { m_gardenBed = bed });
        return bed;
    }

    // A sign on two posts over the row, with a padlock and an advert badge, and a rope round the
    // beds; the sign's collider is what the player acts on to unlock.
    private static void UnlockSign(GameObject holder, PlayerGardenBedsHolder beds, FarmBedHolder layout, float pitch)
    {
        var width = layout.Beds * pitch;
        var go = BodyParts.Group(holder, layout.Id + "Unlock", Vector3.Zero);
        go.Layer = PhysicsLayers.Interactable;
        go.AddComponent(new BoxCollider { Size = new Vector3(width, 1.2f, layout.BedSize), Center = new Vector3(0f, 0.6f, 0f), IsTrigger = true });

        var canvas = BodyParts.Group(go, "UnlockCanvas", Vector3.Zero);
        // Behind the row, so it hides no bed from the camera; its face looks the way the row faces.
        var behind = -layout.BedSize / 2f - 0.25f;

        // The camera keeps out of the sign and fades it with its rope, never the beds it guards.
        canvas.AddComponent<OccluderPiece>();
        BodyParts.CameraObstacle(canvas, "SignObstacle", new Vector3(0f, 1f, behind), new Vector3(1.9f, 2f, 0.2f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            BodyParts.Shape(canvas, "SignPost", MeshShape.Cylinder, SignPostColor, new Vector3(side * 0.7f, 0.75f, behind), new Vector3(0.09f, 1.5f, 0.09f));
        }

        var board = BodyParts.Group(canvas, "SignBoard", new Vector3(0f, 1.45f, behind));
        BodyParts.Shape(board, "Board", MeshShape.Box, SignBoardColor, Vector3.Zero, new Vector3(1.9f, 0.85f, 0.08f));
        BodyParts.Shape(board, "LockBody", MeshShape.Box, LockColor, new Vector3(0.42f, -0.08f, 0.07f), new Vector3(0.36f, 0.3f, 0.08f)).Gloss = 0.6f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            BodyParts.Shape(board, "Shackle", MeshShape.Cylinder, LockShackleColor, new Vector3(0.42f + side * 0.11f, 0.14f, 0.07f), new Vector3(0.05f, 0.2f, 0.05f)).Gloss = 0.8f;
        }

        BodyParts.Shape(board, "ShackleTop", MeshShape.Box, LockShackleColor, new Vector3(0.42f, 0.25f, 0.07f), new Vector3(0.27f, 0.05f, 0.05f)).Gloss = 0.8f;
        BodyParts.Shape(board, "AdBadge", MeshShape.Cylinder, AdBadgeColor, new Vector3(-0.38f, 0f, 0.06f), new Vector3(0.5f, 0.06f, 0.5f), BodyParts.Pitch(90f)).Emission = 0.25f;
        BodyParts.Shape(board, "PlayMark", MeshShape.Cone, Color.White, new Vector3(-0.36f, 0f, 0.1f), new Vector3(0.2f, 0.2f, 0.04f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)).Emission = 0.4f;

        // A rope at knee height round the locked row, tied to the bed frames.
        var halfWidth = width / 2f - BedGap / 2f;
        var halfDepth = layout.BedSize / 2f + 0.05f;
        BodyParts.Shape(canvas, "Rope", MeshShape.Box, RopeColor, new Vector3(0f, 0.35f, -halfDepth), new Vector3(2 * halfWidth, 0.04f, 0.04f));
        BodyParts.Shape(canvas, "Rope", MeshShape.Box, RopeColor, new Vector3(0f, 0.35f, halfDepth), new Vector3(2 * halfWidth, 0.04f, 0.04f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            BodyParts.Shape(canvas, "Rope", MeshShape.Box, RopeColor, new Vector3(side * halfWidth, 0.35f, 0f), new Vector3(0.04f, 0.04f, 2 * halfDepth));
        }

        go.AddComponent(new UnlockableGardenBedsHolder { m_gardenBedsHolder = beds, m_canvas = canvas });
    }
}
