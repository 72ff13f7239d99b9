using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// Builds the one effect resolver all the player's beds share, with two variants of each effect,
/// so a switch in the tuning panel changes every bed at once.
/// </summary>
public static class BedEffectsBuilder
{
    public static EffectResolver Build(GameObject parent)
    {
        var go = parent.Scene.CreateObject("BedEffects", parent.Transform);
        var resolver = go.AddComponent(new EffectResolver
        {
            m_appearEffect = Holder(go, "AppearEffects", EffectTemplates.AppearBurst(), EffectTemplates.AppearFountain()),
            m_growEffect = Holder(go, "GrowEffects", EffectTemplates.GrowShimmer(), EffectTemplates.GrowBubbles()),
            m_growedEffect = Holder(go, "GrowedEffects", EffectTemplates.GrownSparkle(), EffectTemplates.GrownHalo()),
            m_hittedEffect = Holder(go, "HittedEffects", EffectTemplates.HitSplash(), EffectTemplates.HitStars()),
        });
        return resolver;
    }

    /// <summary>The bed's own effects component, on the resolver shared by all beds.</summary>
    public static GardenBedEffects AddTo(GardenBed bed, EffectResolver resolver, Template deleted) =>
        bed.GameObject.AddComponent(new GardenBedEffects
        {
            m_gardenBed = bed,
            m_effectResolver = resolver,
            m_placement = bed.m_slimePlacement ?? bed.Transform,
            m_deletedEffectTemplate = deleted,
        });

    private static EffectHolder Holder(GameObject parent, string name, params Template[] templates) =>
        parent.Scene.CreateObject(name, parent.Transform).AddComponent(new EffectHolder { m_templates = templates });
}
