using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Game.Save;

/// <summary>
/// The one place that decides which saved records each player action writes. An action runs
/// inside one batch, so whatever its records' owners save on the way (a bed's entry, the wallet,
/// the opened-egg count) and the records listed for it here reach the store in one durable write:
/// a crash keeps the whole action or none of it. Records that also change outside the actions
/// (the tutorial's progress in the profile, the sale counters) ride along with every action and
/// are caught up once a second, so nothing the player did is lost for longer than that.
/// </summary>
/// <remarks>
/// Each action and the records it writes (<see cref="RecordsOf"/> holds the same list):
/// <list type="table">
/// <item><term>Plant, Hit, RemoveSlime</term><description>GardenBedsData (with GardenBedsProgress), PlayerInventory, ItemLedger; by the bed (GardenBed).</description></item>
/// <item><term>LoseLife</term><description>GardenBedsData; by the bed.</description></item>
/// <item><term>PickUp</term><description>PlayerInventory, ItemLedger; by PlayerPickupHandler.</description></item>
/// <item><term>UnlockRow</term><description>GardenBedsData; by UnlockableGardenBedsHolder.</description></item>
/// <item><term>Purchase</term><description>PlayerStats, PlayerInventory, GachaProgressData, ItemLedger; by EggPurchase.</description></item>
/// <item><term>UseItemInHand</term><description>PlayerInventory, GachaProgressData, ItemLedger; by InteractiveHandler (the interact key and button).</description></item>
/// <item><term>Sale</term><description>PlayerStats, PlayerInventory, ItemLedger; by ShopLedger.</description></item>
/// <item><term>Steal</term><description>PlayerInventory, ItemLedger; by StealableSlime (through StolenSlime).</description></item>
/// <item><term>StealForAd</term><description>PlayerUserData, PlayerInventory, ItemLedger; by StealableForAdsSlime (through StolenSlime).</description></item>
/// <item><term>StartOver</term><description>PlayerUserData, PlayerInventory, PlayerStats, ItemLedger; by <see cref="StartOver"/>, from RestartButton.</description></item>
/// <item><term>PauseOrQuit</term><description>PlayerUserData, PlayerInventory, IdleTimeData; by <see cref="PauseAndQuitSaver"/>. The other owners that save at these moments (the beds, the settings, the play time, the sale counters) land in the same write: the pause or quit is one batch.</description></item>
/// </list>
/// Caught up between actions (and written with any action) when they changed: PlayerUserData,
/// PlayerInventory, ItemLedger, SellAllProductionData. Records outside every action are written
/// by their owners alone, one record a write: the settings, the window placement, the gem
/// exchange (PlayerStats) and the play time.
/// </remarks>
public sealed class ProgressWrites
{
    /// <summary>Changed by the game between actions; written with any action, and by <see cref="CatchUp"/>, whenever they differ from their last write.</summary>
    private static readonly ISaveKey[] CaughtUp =
    [
        SavesDataId.PlayerUserData,
        SavesDataId.PlayerInventoryData,
        SavesDataId.ItemLedgerData,
        SavesDataId.SellAllProductionData,
    ];

    private readonly ISaveService _saveService;
    private readonly Dictionary<string, IRecordOwner> _owners = new(StringComparer.Ordinal);

    // The text each caught-up record had when it was last written here, or when its owner came.
    private readonly Dictionary<string, string> _written = new(StringComparer.Ordinal);

    public ProgressWrites(ISaveService saveService)
    {
        _saveService = saveService;
    }

    /// <summary>Progress writes over <paramref name="saveService"/> that write the records of <paramref name="owners"/>.</summary>
    public static ProgressWrites Tracking(ISaveService saveService, params IRecordOwner[] owners)
    {
        var writes = new ProgressWrites(saveService);
        foreach (var owner in owners)
        {
            writes.Track(owner);
        }

        return writes;
    }

    /// <summary>
    /// The records <paramref name="action"/> writes. The item ledger goes wherever an action
    /// changes the inventory or the beds, and the inventory wherever the ledger goes: the ledger
    /// checks the two.
    /// </summary>
    public static IReadOnlyList<ISaveKey> RecordsOf(PlayerAction action) => action switch
    {
        // The beds' record always brings the growth saved beside it (its own key) into the same write.
        // The slime leaves the inventory and stands on the bed.
        PlayerAction.Plant => [SavesDataId.GardenBedsData, SavesDataId.PlayerInventoryData, SavesDataId.ItemLedgerData],

        // The bed drops a stage and its drops are owed to the inventory from the hit on, while they
        // still fly: a crash before they land must not take back what the hit already cost.
        PlayerAction.Hit => [SavesDataId.GardenBedsData, SavesDataId.PlayerInventoryData, SavesDataId.ItemLedgerData],
        PlayerAction.RemoveSlime => [SavesDataId.GardenBedsData, SavesDataId.PlayerInventoryData, SavesDataId.ItemLedgerData],
        PlayerAction.LoseLife => [SavesDataId.GardenBedsData],
        PlayerAction.PickUp => [SavesDataId.PlayerInventoryData, SavesDataId.ItemLedgerData],
        PlayerAction.UnlockRow => [SavesDataId.GardenBedsData],
        PlayerAction.Purchase => [SavesDataId.PlayerStatsData, SavesDataId.PlayerInventoryData, SavesDataId.GachaProgressData, SavesDataId.ItemLedgerData],

        // The egg leaves the hand and its slime joins the inventory with the opened-egg count
        // raised: apart, a crash could keep the count without the slime and the egg still there.
        PlayerAction.UseItemInHand => [SavesDataId.PlayerInventoryData, SavesDataId.GachaProgressData, SavesDataId.ItemLedgerData],
        PlayerAction.Sale => [SavesDataId.PlayerStatsData, SavesDataId.PlayerInventoryData, SavesDataId.ItemLedgerData],

        // The slime comes from the world, not from a bed; the ad-paid one is counted in the profile.
        PlayerAction.Steal => [SavesDataId.PlayerInventoryData, SavesDataId.ItemLedgerData],
        PlayerAction.StealForAd => [SavesDataId.PlayerUserData, SavesDataId.PlayerInventoryData, SavesDataId.ItemLedgerData],

        // The ledger is not wiped: what the old inventory held is written off in it.
        PlayerAction.StartOver => [SavesDataId.PlayerUserData, SavesDataId.PlayerInventoryData, SavesDataId.PlayerStatsData, SavesDataId.ItemLedgerData],

        // What these moments write whether it changed or not: the profile and the inventory, and
        // the exit time the next start counts the time away from. The ledger comes along as any
        // caught-up record does, once it changed: an untouched one has nothing to agree with.
        PlayerAction.PauseOrQuit => [SavesDataId.PlayerUserData, SavesDataId.PlayerInventoryData, SavesDataId.IdleTimeData],
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, null),
    };

    /// <summary>Writes the record of <paramref name="owner"/> when an action or a catch-up names it; a second owner of the same key replaces the first.</summary>
    public void Track(IRecordOwner owner)
    {
        var name = owner.RecordKey.Name;
        _owners[name] = owner;
        if (IsCaughtUp(name))
        {
            // What the owner holds when it comes is what it set up from: not a change to write.
            _written[name] = owner.CurrentText;
        }
    }

    /// <summary>Stops writing the record of <paramref name="owner"/> (a scene's owner that goes away).</summary>
    public void Forget(IRecordOwner owner)
    {
        var name = owner.RecordKey.Name;
        if (_owners.TryGetValue(name, out var tracked) && ReferenceEquals(tracked, owner))
        {
            _owners.Remove(name);
            _written.Remove(name);
        }
    }

    /// <summary>Whether the store refuses writes now, so that a purchase or a sale is not made to be lost (the save service tries a write again first).</summary>
    public bool RefusesTrade() => _saveService.RefusesTrade(out _);

    /// <summary>Carries out <paramref name="action"/>'s <paramref name="change"/> and writes its records with it in one write.</summary>
    /// <exception cref="PreferenceStoreException">The write failed; the store keeps it for the next save.</exception>
    public void Run(PlayerAction action, Action change) => Run(action, () =>
    {
        change();
        return true;
    });

    /// <summary>
    /// Carries out <paramref name="change"/>, which says whether it changed anything, and writes
    /// <paramref name="action"/>'s records with it in one write; a change that changed nothing
    /// writes only what its owners saved themselves on the way (a refund, say).
    /// </summary>
    /// <exception cref="PreferenceStoreException">The write failed; the store keeps it for the next save.</exception>
    public bool Run(PlayerAction action, Func<bool> change)
    {
        var written = new List<(string Key, string Text)>();
        using (_saveService.Batch())
        {
            try
            {
                if (!change())
                {
                    return false;
                }
            }
            catch
            {
                // Stopped part-way, the action has still changed what it changed: write it whole as it stands.
                SaveRecordsOf(action, written);
                throw;
            }

            SaveRecordsOf(action, written);
            written.AddRange(SaveChangedCaughtUp(written));
        }

        Remember(written);
        return true;
    }

    private void SaveRecordsOf(PlayerAction action, List<(string Key, string Text)> written)
    {
        foreach (var key in RecordsOf(action))
        {
            if (_owners.TryGetValue(key.Name, out var owner))
            {
                owner.Save();
                if (IsCaughtUp(key.Name))
                {
                    written.Add((key.Name, owner.CurrentText));
                }
            }
        }
    }

    /// <summary>Writes, in one write, the caught-up records that changed since their last write; nothing when none did.</summary>
    /// <exception cref="PreferenceStoreException">The write failed; the store keeps it for the next save.</exception>
    public void CatchUp()
    {
        List<(string Key, string Text)> written;
        using (_saveService.Batch())
        {
            written = SaveChangedCaughtUp([]);
        }

        Remember(written);
    }

    /// <summary>
    /// Starts the profile, the inventory and the wallet over in one write, then sets their owners up
    /// again; the ledger writes the old inventory off in the same write. When the write fails,
    /// nothing is wiped and the failure is logged.
    /// </summary>
    /// <returns>False when the store could not be written.</returns>
    public bool StartOver()
    {
        var owners = RecordsOf(PlayerAction.StartOver)
            .Select(key => _owners.GetValueOrDefault(key.Name))
            .OfType<IRecordOwner>()
            .ToList();
        try
        {
            _saveService.SaveTogether(owners.Select(owner => owner.StartOverChange).ToList());
        }
        catch (PreferenceStoreException exception)
        {
            Log.Error($"Progress could not be saved, so the farm is not started over: {exception.Message}");
            return false;
        }

        foreach (var owner in owners)
        {
            owner.SetupAgain();
        }

        foreach (var owner in owners)
        {
            if (IsCaughtUp(owner.RecordKey.Name))
            {
                _written[owner.RecordKey.Name] = owner.CurrentText;
            }
        }

        return true;
    }

    private List<(string Key, string Text)> SaveChangedCaughtUp(List<(string Key, string Text)> alreadySaved)
    {
        var saved = new List<(string Key, string Text)>();
        foreach (var key in CaughtUp)
        {
            if (alreadySaved.Exists(s => string.Equals(s.Key, key.Name, StringComparison.Ordinal)) || !_owners.TryGetValue(key.Name, out var owner))
            {
                continue;
            }

            var text = owner.CurrentText;
            if (!_written.TryGetValue(key.Name, out var last) || !string.Equals(last, text, StringComparison.Ordinal))
            {
                owner.Save();
                saved.Add((key.Name, text));
            }
        }

        return saved;
    }

    // Only once the batch has reached the store: a failed write leaves them changed, to try again.
    private void Remember(List<(string Key, string Text)> written)
    {
        foreach (var (key, text) in written)
        {
            _written[key] = text;
        }
    }

    private static bool IsCaughtUp(string name) => CaughtUp.Any(key => string.Equals(key.Name, name, StringComparison.Ordinal));
}
