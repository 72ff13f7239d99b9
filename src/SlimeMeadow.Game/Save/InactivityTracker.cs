/*
 * Adds up frame time while no input is seen and raises an event once the total reaches the
 * threshold. Input or ResetInactivityTimer clears both the total and the flag, which starts a new
 * idle period.
 */
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Save;

/// <summary>Notices, once per idle period, that the player has not touched the controls for a while.</summary>
public sealed class InactivityTracker : Component
{
    private const float PointerDeadZone = 0.01f;

    public float m_inactivityThreshold = 60f;

    private float _inactivityTimer;
    private bool _isInactive;

    public event Action? EventOnInactivity;

    public bool IsInactive => _isInactive;

    public void ResetInactivityTimer()
    {
        _inactivityTimer = 0;
        _isInactive = false;
    }

    protected override void Update()
    {
        if (PlayerIsActive())
        {
            _inactivityTimer = 0;
            _isInactive = false;
            return;
        }

        // Unscaled time keeps the count going while the game's time scale is slowed or zero.
        _inactivityTimer += World.Time.UnscaledDeltaTime;
        // The flag limits this to one report per idle period, though the timer goes on growing
        // past the threshold.
        if (_inactivityTimer >= m_inactivityThreshold && !_isInactive)
        {
            ReportInactivity();
        }
    }

    private bool PlayerIsActive()
    {
        var input = World.Input;
        // A gamepad's sticks move the movement and look axes without pressing any key.
        return input.TouchCount > 0
               || input.AnyKey
               || MathF.Abs(input.GetAxis("Mouse X")) > PointerDeadZone
               || MathF.Abs(input.GetAxis("Mouse Y")) > PointerDeadZone
               || MathF.Abs(input.GetAxisRaw("Horizontal")) > PointerDeadZone
               || MathF.Abs(input.GetAxisRaw("Vertical")) > PointerDeadZone
               || MathF.Abs(input.GetAxisRaw("Look X")) > PointerDeadZone
               || MathF.Abs(input.GetAxisRaw("Look Y")) > PointerDeadZone;
    }

    private void ReportInactivity()
    {
        // Set before the handlers run, so they read IsInactive as true and a reset made by one of
        // them is not overwritten.
        _isInactive = true;
        EventOnInactivity?.Invoke();
        Log.Info("Player is inactive");
    }
}
