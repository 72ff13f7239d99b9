/*
 * Lifts a character by moving its navigation agent's base offset along a curve. Update passes the
 * frame time to Tick, which alternates between resting and jumping with two flags and one timer
 * for each. Start looks up the agent and begins with a rest; without an agent the timing and the
 * animator calls still run, but nothing is lifted.
 */
using SlimeMeadow.Game.Navigation;
using SlimeMeadow.Platform.Animation;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Bots;

/// <summary>Makes a character hop in place on its navigation agent for as long as it is active: a hop, a tenth of a second's rest, the next hop.</summary>
public sealed class BotJumper : Component
{
    public float m_baseOffset;
    public float m_jumpHeight = 0.6f;
    public Animator? m_animator;
    public BotCurve m_jumpCurve = BotCurve.Hop;
    private float _jumpDuration = 1f;
    private CustomNavAgent? _agent;
    private bool _isJumping;
    private bool _isResting = true;
    private float _jumpTime;
    private float _restTime;

    /// <summary>The seconds one hop takes; never under 1.</summary>
    public float m_jumpDuration
    {
        get => _jumpDuration;
        set => _jumpDuration = MathF.Max(1f, value);
    }

    public bool readyToJump => !_isJumping && !_isResting;

    public bool IsJumping => _isJumping;

    public bool IsResting => _isResting;

    protected override void Start()
    {
        _agent = GetComponent<CustomNavAgent>();
        _isJumping = false;
        _isResting = true;
    }

    protected override void Update() => Tick(World.Time.DeltaTime);

    /// <summary>One frame of hopping.</summary>
    public void Tick(float dt)
    {
        // The tick that ends the rest also returns, so takeoff waits for the next tick and
        // readyToJump is true in between.
        if (!_isJumping && _isResting)
        {
            _restTime += dt;
            if (_restTime > 0.1f)
            {
                _restTime = 0f;
                _isResting = false;
            }

            return;
        }

        if (!_isJumping)
        {
            m_animator?.SetTrigger(BotAnimatorParameters.Jumped);
            m_animator?.SetBool(BotAnimatorParameters.IsGrounded, false);
            _isJumping = true;
        }

        // Sampled before the time advances, so a hop begins at the curve's start. With the default
        // curve and height, a quarter of the way through gives 0.5 * 0.6 = 0.3 above the base.
        SetOffset(m_baseOffset + m_jumpHeight * m_jumpCurve.Evaluate(_jumpTime / _jumpDuration));
        _jumpTime += dt;
        if (_jumpTime >= _jumpDuration)
        {
            m_animator?.SetBool(BotAnimatorParameters.IsGrounded, true);
            _jumpTime = 0f;
            // The sample above was still short of the curve's end, so the offset is set to the
            // base explicitly.
            SetOffset(m_baseOffset);
            _isJumping = false;
            _isResting = true;
            // The landing tick counts towards the rest: at 0.04 seconds a tick the sum runs 0.04,
            // 0.08, 0.12 and passes 0.1 on the second tick after landing.
            _restTime += dt;
        }
    }

    private void SetOffset(float offset)
    {
        if (_agent is not null)
        {
            _agent.BaseOffset = offset;
        }
    }
}
