using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Benchmarks;

/// <summary>A project installer whose bindings are the action a benchmark hands it.</summary>
internal sealed class ActionInstaller(Action<ContainerBuilder> install) : Component, IInstaller
{
    public void InstallBindings(ContainerBuilder containerBuilder) => install(containerBuilder);
}
