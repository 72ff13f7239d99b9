using R3;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Farming;

/// <summary>The bed's four effect holders (appear, grow, grown, hit) and the variant each has in use.</summary>
public sealed class EffectResolver : Component
{
    public EffectHolder m_appearEffect = null!;
    public EffectHolder m_growEffect = null!;
    public EffectHolder m_growedEffect = null!;
    public EffectHolder m_hittedEffect = null!;

    /// <summary>The grow holder's variant index; a new subscriber is told the current one.</summary>
    public ReadOnlyReactiveProperty<int> GrowObjectIndex => m_growEffect.ActiveIndex;

    /// <summary>The grown holder's variant index; a new subscriber is told the current one.</summary>
    public ReadOnlyReactiveProperty<int> GrowedObjectIndex => m_growedEffect.ActiveIndex;

    public Template? GetAppearEffect() => m_appearEffect.ActiveObject;

    public Template? GetGrowEffect() => m_growEffect.ActiveObject;

    public Template? GetGrowedEffect() => m_growedEffect.ActiveObject;

    public Template? GetHittedEffect() => m_hittedEffect.ActiveObject;
}
