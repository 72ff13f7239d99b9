using System.Numerics;
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// Builds the slimes standing outside the farms: the free ones, the ad-paid ones under a small
/// advert badge, and the wild ones, darker and horned, each with the slime model the beds grow.
/// </summary>
public static class StealablesBuilder
{
    /// <summary>What the interaction search finds round a standing slime; the farmer walks through it.</summary>
    private static readonly Vector3 ReachSize = new(1.3f, 1.2f, 1.3f);

    private static readonly Color WildTint = Color.FromHex("#5A1E2A");
    private static readonly Color HornColor = Color.FromHex("#3A2A24");
    private static readonly Color AdBadgeColor = Color.FromHex("#3DBE63");

    /// <summary>How much of the wild tint goes into a wild slime's own colour.</summary>
    private const float WildTintShare = 0.5f;

    public static void Build(Scene scene, GameContent content)
    {
        var stealables = content.Farm.Stealables;
        if (stealables.Count == 0)
        {
            return;
        }

        var root = scene.CreateObject("Stealables");
        var puff = EffectTemplates.VanishPuff();
        var clip = scene.World.ProjectContainer.TryResolve<GameSounds>()?.Effect(GameSounds.SlimeSteal);
        foreach (var stealable in stealables)
        {
            // The content check at start has made sure each names a slime.
            var slime = (SlimeConfig)content.Items.All.First(i => string.Equals(i.ID, stealable.Slime, StringComparison.Ordinal));
            var go = BodyParts.Group(root, stealable.Name, stealable.Position, BodyParts.Facing(stealable.Front));
            go.Layer = PhysicsLayers.Interactable;
            go.AddComponent(new BoxCollider { Size = ReachSize, Center = new Vector3(0f, ReachSize.Y / 2f, 0f), IsTrigger = true });
            var model = Model(go, slime);
            switch (stealable.Kind)
            {
                case FarmStealableKind.Free:
                    go.AddComponent(new StealableSlime { m_slimeConfig = slime, m_visual = model, m_renewTime = stealable.RenewTime, m_vanishEffect = puff });
                    break;
                case FarmStealableKind.Ad:
                    AdBadge(model);
                    var paid = go.AddComponent(new StealableForAdsSlime { m_slimeConfig = slime, m_visual = model, m_renewTime = stealable.RenewTime, m_vanishEffect = puff });
                    go.AddComponent(new StealSound { m_stealableForAdsSlime = paid, m_clip = clip });
                    break;
                case FarmStealableKind.Wild:
                    MakeWild(model);
                    go.AddComponent(new HittableEnemySlime { m_slimeConfig = slime, m_slimeVisual = model.GetComponent<SlimeVisualController>()! });
                    break;
            }
        }
    }

    private static GameObject Model(GameObject parent, SlimeConfig slime)
    {
        var model = parent.World.Instantiate(slime.VisualModel ?? ItemModels.Slime(slime.Name, Color.White), parent.Transform);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        if (model.GetComponent<SlimeVisualController>() is { } visual && slime.GrowStages.Count > 0)
        {
            // Standing slimes are grown ones.
            visual.ChangeSize(slime.GrowStages[^1].GrowSize);
        }

        return model;
    }

    // A green disc with a white play mark floating over the slime: this one costs an advert.
    private static void AdBadge(GameObject model)
    {
        var badge = BodyParts.Group(model, "AdBadge", new Vector3(0f, 1.75f, 0f));
        BodyParts.Shape(badge, "Disc", MeshShape.Cylinder, AdBadgeColor, Vector3.Zero, new Vector3(0.42f, 0.05f, 0.42f), BodyParts.Pitch(90f)).Emission = 0.35f;
        BodyParts.Shape(badge, "PlayMark", MeshShape.Cone, Color.White, new Vector3(0.02f, 0f, -0.06f), new Vector3(0.22f, 0.22f, 0.03f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f)).Emission = 0.5f;
    }

    // A darker, redder body with two little horns: not a farm slime.
    private static void MakeWild(GameObject model)
    {
        var body = model.Transform.Find("Visual")?.Find("Body")?.GameObject;
        if (body?.GetComponent<ShapeRenderer>() is not { } skin)
        {
            return;
        }

        skin.Color = Color.Lerp(skin.Color, WildTint, WildTintShare);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var horn = BodyParts.Shape(body, "Horn", MeshShape.Cone, HornColor, new Vector3(0.2f * side, 0.42f, 0.05f), new Vector3(0.12f, 0.22f, 0.12f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f * side));
            horn.Gloss = 0.5f;
        }
    }
}
