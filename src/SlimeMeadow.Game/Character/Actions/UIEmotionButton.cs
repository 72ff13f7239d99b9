using R3;
using SlimeMeadow.Game.Character.Skins;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Character.Actions;

/// <summary>
/// The dance button: each click plays the next dance on the character, round the list. It is an
/// animation only; the next move of the character takes over from it.
/// </summary>
public sealed class UIEmotionButton : Component
{
    public PlayerStateMachine m_playerStateMachine = null!;

    public ReactiveButtonInvoker m_invoker = null!;

    public string[] m_animationNames = [.. DanceMoves.Names];

    private IDisposable? _disposable;

    private int _currentAnimation;

    /// <summary>Which dance the next click plays.</summary>
    public int CurrentAnimation => _currentAnimation;

    protected override void Start()
    {
        _currentAnimation = 0;
        _disposable = m_invoker.OnClicked.Subscribe(this, static (_, self) => self.PlayNext());
    }

    private void PlayNext()
    {
        if (m_playerStateMachine.AnimationDriver is not { } driver || m_animationNames.Length == 0)
        {
            return;
        }

        driver.Play(m_animationNames[_currentAnimation]);
        _currentAnimation = (_currentAnimation + 1) % m_animationNames.Length;
    }

    protected override void OnDestroy() => _disposable?.Dispose();
}
