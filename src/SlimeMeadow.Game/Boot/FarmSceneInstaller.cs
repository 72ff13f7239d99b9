using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Boot;

/// <summary>The farm scene's composition root: registers the scene objects other farm components resolve.</summary>
public sealed class FarmSceneInstaller : Component, IInstaller
{
    public InactivityTracker m_inactivityTracker = null!;

    public void InstallBindings(ContainerBuilder containerBuilder)
    {
        containerBuilder.RegisterInstance(m_inactivityTracker);
    }
}
