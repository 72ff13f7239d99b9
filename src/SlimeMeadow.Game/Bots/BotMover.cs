using SlimeMeadow.Game.Navigation;
using SlimeMeadow.Platform.Animation;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Bots;

/// <summary>A driver for trying a walker out: the space key sends its agent to a target, and its speed feeds the walk blend.</summary>
public sealed class BotMover : Component
{
    public Animator? m_animator;
    public Transform? m_target;
    private CustomNavAgent? _agent;
    private string _velocityId = "";

    protected override void Start()
    {
        _agent = GetComponent<CustomNavAgent>();
        _velocityId = BotAnimatorParameters.Velocity;
    }

    protected override void Update()
    {
        if (_agent is null)
        {
            return;
        }

        if (m_target is not null && World.Input.GetKeyDown(KeyNames.Space))
        {
            _agent.SetDestination(m_target.Position);
        }

        var ratio = _agent.Speed > 0f ? _agent.Velocity.Length() / _agent.Speed : 0f;
        m_animator?.SetFloat(_velocityId, ratio);
    }
}
