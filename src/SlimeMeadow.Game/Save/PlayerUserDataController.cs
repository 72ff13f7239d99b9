using R3;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Save;

/// <summary>Owns the player profile for the whole run and the live flag that the tutorial is running.</summary>
public sealed class PlayerUserDataController : Component
{
    public ReactiveProperty<bool> TutorialActivated { get; } = new(false);

    private PlayerUserData _data = new();
    private ISaveService? _saveService;

    public PlayerUserData Data => _data;

    /// <summary>Loads the profile and counts this launch, or starts a fresh one. Writes nothing.</summary>
    public void Setup(ISaveService saveService)
    {
        _saveService = saveService;
        var loaded = saveService.Load<PlayerUserData>(SavesDataId.PlayerUserData);
        if (loaded is not null)
        {
            _data = new PlayerUserData(loaded.Launches, loaded.TutorialFinished, loaded.CompletedTutorialStages, loaded.PlantedSlimes, loaded.CompletedStealsCount);
            _data.Launches += 1;
        }
        else
        {
            _data = new PlayerUserData();
        }
    }

    public void Save() => SaveService.Save(SavesDataId.PlayerUserData, _data);

    /// <summary>Forgets the stored profile and starts over from a fresh one.</summary>
    public void Reload()
    {
        SaveService.Delete(SavesDataId.PlayerUserData);
        Setup(SaveService);
    }

    private ISaveService SaveService => _saveService ?? throw new InvalidOperationException("PlayerUserDataController is not set up.");
}
