namespace SlimeMeadow.Tests.Services;

/// <summary>
/// Tests that must not overlap: the analytics and attribution senders are class-level, every
/// booted game starts them, and Raylib has one window per process.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServiceStaticsCollection
{
    public const string Name = "Service statics";
}
