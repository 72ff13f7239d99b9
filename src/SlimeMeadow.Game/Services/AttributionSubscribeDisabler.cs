using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Services;

/// <summary>Stops forwarding ad revenue to the attribution backend when this component goes away.</summary>
public sealed class AttributionSubscribeDisabler : Component
{
    [Inject] private AttributionCallbacks m_attributionCallbacks = null!;

    protected override void OnDestroy() => m_attributionCallbacks.Unsubscribe();
}
