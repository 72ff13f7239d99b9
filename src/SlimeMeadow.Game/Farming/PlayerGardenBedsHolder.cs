using R3;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Farming;

/// <summary>
/// A group of the player's beds: restores them at start-up with the time passed since the last
/// exit, and locks or unlocks them together. The lock survives launches in the holder's record.
/// </summary>
public sealed class PlayerGardenBedsHolder : Component
{
    [Inject]
    public GardenBedsDataController m_gardenBedsDataController = null!;

    [Inject]
    public IdleTimeCounter m_idleTimeCounter = null!;

    public string m_id = string.Empty;

    /// <summary>The holder's beds, in order.</summary>
    public GardenBed[] m_gardenBeds = [];

    /// <summary>Whether the holder starts locked on a first launch; later launches use the saved lock.</summary>
    public bool m_startLockedState;

    private ReactiveProperty<bool> _locked = new(false);

    /// <summary>The lock flag; a new subscriber is told the current value at once.</summary>
    public ReadOnlyReactiveProperty<bool> Locked => _locked;

    /// <summary>Locks or unlocks every bed and records the new state, which saves.</summary>
    public void SetLocked(bool state)
    {
        _locked.Value = state;
        foreach (var bed in m_gardenBeds)
        {
            bed.SetLocked(state);
        }

        m_gardenBedsDataController.AddPlayerGardenBedHolderData(m_id, state);
    }

    // The holder's record is made before any bed is restored or saved, so a bed's record always
    // finds its holder.
    protected override void OnEnable()
    {
        _locked.Dispose();
        _locked = new ReactiveProperty<bool>(m_startLockedState);
        var record = m_gardenBedsDataController.LoadPlayerGardenBedHolder(m_id);
        if (record is not null)
        {
            _locked.Value = record.Locked;
        }
        else
        {
            m_gardenBedsDataController.AddPlayerGardenBedHolderData(m_id, _locked.Value);
        }

        var timePassed = m_idleTimeCounter.TimePassed;
        foreach (var bed in m_gardenBeds)
        {
            bed.m_clock = m_idleTimeCounter.m_clock;
            bed.Setup(m_gardenBedsDataController, m_id, timePassed);
            bed.SetLocked(_locked.Value);
        }
    }
}
