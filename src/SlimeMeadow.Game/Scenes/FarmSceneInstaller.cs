using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>The farm scene's composition root: registers the scene objects other farm components resolve.</summary>
public sealed class FarmSceneInstaller : Component, IInstaller
{
    /// <summary>The player's character; a farm built without one registers only the tracker.</summary>
    public PlayerStateMachine? m_playerStateMachine;

    public InactivityTracker m_inactivityTracker = null!;

    /// <summary>The scene's reusable particle effects; a farm built without one leaves each bed to keep its own.</summary>
    public EffectPool? m_effectPool;

    public void InstallBindings(ContainerBuilder containerBuilder)
    {
        if (m_playerStateMachine is not null)
        {
            containerBuilder.RegisterInstance(m_playerStateMachine);
            containerBuilder.RegisterInstance<IPickupCollector>(m_playerStateMachine);
        }

        containerBuilder.RegisterInstance(m_inactivityTracker);
        if (m_effectPool is not null)
        {
            containerBuilder.RegisterInstance(m_effectPool);
        }
    }
}
