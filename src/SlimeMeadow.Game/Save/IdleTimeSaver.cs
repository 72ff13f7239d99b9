using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Save;

/// <summary>Stamps the exit time when the game goes to the background and when it quits.</summary>
public sealed class IdleTimeSaver : Component
{
    [Inject]
    public IdleTimeCounter m_idleTimeCounter = null!;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            m_idleTimeCounter.Save();
        }
    }

    protected override void OnApplicationQuit() => m_idleTimeCounter.Save();
}
