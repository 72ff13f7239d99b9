namespace SlimeMeadow.Platform.Loop;

/// <summary>Waits a number of seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds) : IYieldInstruction
{
    private double _until;

    public void Begin(World world) => _until = world.Time.Time + seconds;

    public bool KeepWaiting(World world) => world.Time.Time < _until;
}

/// <summary>Waits a number of seconds of real time, unaffected by the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : IYieldInstruction
{
    private double _until;

    public void Begin(World world) => _until = world.Time.UnscaledTime + seconds;

    public bool KeepWaiting(World world) => world.Time.UnscaledTime < _until;
}

/// <summary>Waits until the condition holds, testing it once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : IYieldInstruction
{
    public void Begin(World world)
    {
    }

    public bool KeepWaiting(World world) => !condition();
}

/// <summary>Waits while the condition holds, testing it once per frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : IYieldInstruction
{
    public void Begin(World world)
    {
    }

    public bool KeepWaiting(World world) => condition();
}
