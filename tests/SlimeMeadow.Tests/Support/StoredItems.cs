using System.Text.Json;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Scenes;

namespace SlimeMeadow.Tests;

/// <summary>
/// What a data folder's store says about the player's items, and whether its records agree: for
/// every item the inventory holds what the ledger says came in less what went out, and the beds
/// hold every slime the ledger says was planted and not removed.
/// </summary>
internal sealed class StoredItems
{
    private static readonly Lazy<ItemCatalogue> Items = new(() => GameContent.Load(ContentPaths.Root).Items);

    private StoredItems(IReadOnlyDictionary<string, string> store)
    {
        Inventory = Read(store, "PlayerInventory", "Slots", e => (e.GetProperty("ID").GetString()!, e.GetProperty("Amount").GetInt32()))
            .Where(s => !Items.Value.Tools.Any(t => t.ID == s.Item1))
            .ToDictionary(s => s.Item1, s => s.Item2, StringComparer.Ordinal);
        OnBeds = new Dictionary<string, int>(StringComparer.Ordinal);
        if (store.TryGetValue("GardenBedsData", out var beds))
        {
            using var json = JsonDocument.Parse(beds);
            foreach (var holder in json.RootElement.GetProperty("PlayerGardenBedsHoldersData").EnumerateArray())
            {
                foreach (var bed in holder.GetProperty("GardenBedsData").EnumerateArray())
                {
                    var slime = bed.GetProperty("CurrentSlimeID").GetString()!;
                    if (slime.Length > 0)
                    {
                        OnBeds[slime] = OnBeds.GetValueOrDefault(slime) + 1;
                    }
                }
            }
        }

        HasLedger = store.ContainsKey("ItemLedger");
        Ledger = Read(store, "ItemLedger", "Items", e => (
                ID: e.GetProperty("ID").GetString()!,
                Gained: e.GetProperty("Gained").GetInt32(),
                Spent: e.GetProperty("Spent").GetInt32(),
                Planted: e.GetProperty("Planted").GetInt32(),
                Removed: e.GetProperty("Removed").GetInt32()))
            .ToDictionary(e => e.ID, StringComparer.Ordinal);
        EggsOpened = Read(store, "GachaProgressData", "EggsData", e => e.GetProperty("Count").GetInt32()).Sum();
    }

    /// <summary>Units of every item but the tools, as the saved inventory holds them.</summary>
    public Dictionary<string, int> Inventory { get; }

    /// <summary>How many saved beds hold each slime.</summary>
    public Dictionary<string, int> OnBeds { get; }

    public bool HasLedger { get; }

    public Dictionary<string, (string ID, int Gained, int Spent, int Planted, int Removed)> Ledger { get; }

    public int EggsOpened { get; }

    public int Planted => Ledger.Values.Sum(e => e.Planted);

    public int Removed => Ledger.Values.Sum(e => e.Removed);

    public static StoredItems Of(IReadOnlyDictionary<string, string> store) => new(store);

    /// <summary>Every way the records disagree; empty when they tell one story.</summary>
    public List<string> Disagreements()
    {
        var faults = new List<string>();
        var ids = Inventory.Keys.Concat(OnBeds.Keys).Concat(Ledger.Keys).Distinct(StringComparer.Ordinal);
        foreach (var id in ids)
        {
            var held = Inventory.GetValueOrDefault(id);
            var onBeds = OnBeds.GetValueOrDefault(id);
            var line = Ledger.GetValueOrDefault(id);
            if (held != line.Gained - line.Spent)
            {
                faults.Add($"{id}: the inventory holds {held}, the ledger says {line.Gained} gained - {line.Spent} spent");
            }

            if (onBeds != line.Planted - line.Removed)
            {
                faults.Add($"{id}: {onBeds} on beds, the ledger says {line.Planted} planted - {line.Removed} removed");
            }
        }

        // Every opened egg hatched a slime into the inventory in the same write.
        var slimesGained = Ledger.Values.Where(e => Items.Value.Slimes.Any(s => s.ID == e.ID)).Sum(e => e.Gained);
        if (EggsOpened > slimesGained)
        {
            faults.Add($"{EggsOpened} eggs opened but only {slimesGained} slimes ever came into the inventory");
        }

        return faults;
    }

    private static List<T> Read<T>(IReadOnlyDictionary<string, string> store, string key, string list, Func<JsonElement, T> element)
    {
        if (!store.TryGetValue(key, out var text))
        {
            return [];
        }

        using var json = JsonDocument.Parse(text);
        return json.RootElement.GetProperty(list).EnumerateArray().Select(element).ToList();
    }
}
