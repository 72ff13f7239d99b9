using R3;

namespace SlimeMeadow.Game.Save;

/// <summary>Owns the player profile for the whole run and the live flag that the tutorial is running.</summary>
public sealed class PlayerUserDataController : SavedRecordOwner<PlayerUserData>
{
    private PlayerUserData _data = new();

    public PlayerUserDataController()
        : base(SavesDataId.PlayerUserData)
    {
    }

    public ReactiveProperty<bool> TutorialActivated { get; } = new(false);

    public PlayerUserData Data => _data;

    protected override PlayerUserData Current => _data;

    /// <summary>Takes the loaded profile and counts this launch, or starts a fresh one. Writes nothing.</summary>
    protected override void Restore(PlayerUserData? saved)
    {
        if (saved is null)
        {
            _data = new PlayerUserData();
            return;
        }

        _data = new PlayerUserData(saved.Launches, saved.TutorialFinished, saved.CompletedTutorialStages, saved.PlantedSlimes, saved.CompletedStealsCount);

        // A counter stops at its largest value rather than wrapping round to a negative one.
        if (_data.Launches < int.MaxValue)
        {
            _data.Launches += 1;
        }
    }
}
