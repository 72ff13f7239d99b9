using R3;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Composition;

namespace SlimeMeadow.Game.Tutorial;

/// <summary>Waits for the first change of the coin balance, which buying the first egg with coins makes.</summary>
public sealed class BuyEggStage : TutorialStage
{
    [Inject]
    public PlayerStatsController m_playerStatsController = null!;

    private IDisposable? _disposable;

    public override void Init()
    {
        // Gems leave the coins alone, so an egg bought with gems does not end the stage; any coin change does.
        _disposable = m_playerStatsController.Data.SoftCredits.Skip(1).Take(1).Subscribe(this, static (_, self) => self.Complete());
        TutorialAnalytics.Send("tutorial_buy_egg_start");
        base.Init();
    }

    public override void Complete()
    {
        _disposable?.Dispose();
        _disposable = null;
        TutorialAnalytics.Send("tutorial_buy_egg_complete");
        base.Complete();
    }

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        base.OnDestroy();
    }
}
