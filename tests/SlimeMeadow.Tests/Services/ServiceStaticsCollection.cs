namespace SlimeMeadow.Tests.Services;

/// <summary>The analytics and attribution senders are class-level, so tests that start them must not overlap.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServiceStaticsCollection
{
    public const string Name = "Service statics";
}
