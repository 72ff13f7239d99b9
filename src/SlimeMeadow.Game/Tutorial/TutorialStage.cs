using R3;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Tutorial;

/// <summary>One step of the first-day tutorial: it starts on <see cref="Init"/>, ends on <see cref="Complete"/>, and tells its guides both.</summary>
public abstract class TutorialStage : Component
{
    public string m_description = string.Empty;

    private readonly Subject<TutorialStage> _onStarted = new();
    private readonly Subject<Unit> _onCompleted = new();

    /// <summary>The instruction the message panel shows while the stage runs.</summary>
    public string Description => m_description;

    public Observable<TutorialStage> OnStarted => _onStarted;

    public Observable<Unit> OnCompleted => _onCompleted;

    /// <summary>Starts the stage; overrides do their own work first and call this last.</summary>
    public virtual void Init() => _onStarted.OnNext(this);

    /// <summary>Ends the stage; overrides do their own work first and call this last.</summary>
    public virtual void Complete() => _onCompleted.OnNext(Unit.Default);

    protected override void OnDestroy()
    {
        _onStarted.Dispose();
        _onCompleted.Dispose();
    }
}
