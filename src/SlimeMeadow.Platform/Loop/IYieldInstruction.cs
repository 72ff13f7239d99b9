namespace SlimeMeadow.Platform.Loop;

/// <summary>Something a timed routine can wait on; checked once per frame after the frame's updates.</summary>
public interface IYieldInstruction
{
    /// <summary>Called once when the routine starts waiting on this instruction.</summary>
    void Begin(World world);

    bool KeepWaiting(World world);
}
