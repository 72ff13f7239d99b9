using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests;

/// <summary>A composition root for tests: registers whatever the test hands it.</summary>
internal sealed class TestInstaller(Action<ContainerBuilder> install) : Component, IInstaller
{
    public void InstallBindings(ContainerBuilder containerBuilder) => install(containerBuilder);
}
