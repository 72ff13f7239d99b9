namespace SlimeMeadow.Platform.Sdk;

/// <summary>The end of a dependency check: a status, or the error that stopped the check itself.</summary>
public sealed record DependencyCheckResult(DependencyStatus? Status, Exception? Error)
{
    public static DependencyCheckResult Of(DependencyStatus status) => new(status, null);

    public static DependencyCheckResult Failed(Exception error) => new(null, error);
}
