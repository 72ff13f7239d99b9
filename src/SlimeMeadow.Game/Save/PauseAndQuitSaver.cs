using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Save;

/// <summary>
/// Writes the profile, the inventory and the exit time in one write when the game goes to the
/// background and when it quits; resuming writes nothing. It stands for the profile's
/// PlayerUserDataSaver, the inventory's InventorySaver and the idle time's IdleTimeSaver, one
/// component instead of three, so that the three records of a pause can never land apart.
/// </summary>
public sealed class PauseAndQuitSaver : Component
{
    /// <summary>Decides which records a pause or a quit writes (<see cref="PlayerAction.PauseOrQuit"/>) and writes them together.</summary>
    [Inject]
    public ProgressWrites m_progressWrites = null!;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Save();
        }
    }

    protected override void OnApplicationQuit() => Save();

    private void Save() => m_progressWrites.Run(PlayerAction.PauseOrQuit, static () => { });
}
