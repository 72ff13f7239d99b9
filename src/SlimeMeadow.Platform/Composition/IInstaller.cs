namespace SlimeMeadow.Platform.Composition;

/// <summary>A composition root: a component that registers a scene's (or the project's) singletons.</summary>
public interface IInstaller
{
    void InstallBindings(ContainerBuilder containerBuilder);
}
