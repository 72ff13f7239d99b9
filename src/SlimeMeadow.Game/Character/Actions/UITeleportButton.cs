using System.Numerics;
using R3;
using SlimeMeadow.Game.Character.CameraRig;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Character.Actions;

/// <summary>
/// The teleport button: puts the character back at a fixed point of the farm, facing the way the
/// point faces, with the camera behind it. Ignored while the settings panel is open.
/// </summary>
public sealed class UITeleportButton : Component
{
    public UiButton m_button = null!;

    public PlayerStateMachine m_playerAvatar = null!;

    public CameraRotation? m_cameraRotation;

    public Transform m_targetPoint = null!;

    private IDisposable? _clicks;

    protected override void Start() =>
        _clicks = m_button.OnClick.Subscribe(this, static (_, self) => self.TeleportToTarget());

    public void TeleportToTarget()
    {
        if (Toolkit.Settings.IsActive)
        {
            return;
        }

        var forward = m_targetPoint.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        var body = m_playerAvatar.Body;
        body.Position = m_targetPoint.Position;
        body.Velocity = Vector3.Zero;
        if (flat.LengthSquared() > 1e-12f)
        {
            body.Rotation = MathUtil.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        }

        m_cameraRotation?.ResetAngle(MathUtil.HeadingDegrees(forward));
    }

    protected override void OnDestroy() => _clicks?.Dispose();
}
