namespace SlimeMeadow.Platform.Composition;

/// <summary>Marks a field or settable property that the container fills when the component is created.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>An optional injection leaves the member as it is when nothing is registered.</summary>
    public bool Optional { get; init; }
}
