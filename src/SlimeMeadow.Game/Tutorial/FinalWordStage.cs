using System.Collections;
using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Game.Tutorial;

/// <summary>The closing message: it stays up for <see cref="m_time"/> seconds and then ends by itself.</summary>
public sealed class FinalWordStage : TutorialStage
{
    public float m_time = 10f;

    public override void Init()
    {
        StartCoroutine(WaitAndComplete());
        base.Init();
    }

    private IEnumerator WaitAndComplete()
    {
        yield return new WaitForSeconds(m_time);
        Complete();
    }
}
