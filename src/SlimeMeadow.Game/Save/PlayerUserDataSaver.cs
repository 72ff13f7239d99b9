using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Save;

/// <summary>Writes the profile when the game goes to the background and when it quits.</summary>
public sealed class PlayerUserDataSaver : Component
{
    [Inject]
    public PlayerUserDataController m_playerUserDataController = null!;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            m_playerUserDataController.Save();
        }
    }

    protected override void OnApplicationQuit() => m_playerUserDataController.Save();
}
