namespace SlimeMeadow.Platform.Composition;

/// <summary>Registers singletons into the container an installer is building.</summary>
public sealed class ContainerBuilder
{
    internal ContainerBuilder(Container container) => Container = container;

    /// <summary>The container being filled; resolving from it already sees earlier registrations.</summary>
    public Container Container { get; }

    /// <summary>Registers <paramref name="instance"/> as the singleton for the contract <typeparamref name="TContract"/>.</summary>
    public ContainerBuilder RegisterInstance<TContract>(TContract instance) where TContract : class
    {
        Container.Register(typeof(TContract), instance);
        return this;
    }
}
