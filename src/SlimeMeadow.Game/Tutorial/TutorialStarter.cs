using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Tutorial;

/// <summary>Switches the tutorial object on for a player who has not finished the tutorial, then steps aside.</summary>
public sealed class TutorialStarter : Component
{
    [Inject]
    public PlayerUserDataController m_playerUserDataController = null!;

    public GameObject m_tutorialObject = null!;

    protected override void Start()
    {
        if (!m_playerUserDataController.Data.TutorialFinished)
        {
            m_tutorialObject.SetActive(true);
        }

        GameObject.SetActive(false);
        Enabled = false;
    }
}
