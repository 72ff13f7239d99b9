/*
 * Compares the mixer's output sample by sample with the clip a player should hear. The constructor
 * boots a farm for each test, turns the music down to silence and empties the mixer. A test then
 * picks up a drop or changes the active slot, and AssertHeard reads what plays next and drains the
 * rest, so that each check starts from silence. Sounds left undrained before an action would spoil
 * the check after it.
 */
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Presentation;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>The booted farm, heard through its mixer with the music off: the drops' pickup sound and the inventory cells' click.</summary>
public sealed class PickupAndCellSoundTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly GameHarness _game;
    private readonly AudioMixer _mixer;
    private readonly GameSounds _sounds;

    public PickupAndCellSoundTests()
    {
        _game = GameHarness.Boot(_temp.PathOf("data"));
        _game.StepUntilFarmPastTutorial(30);
        _mixer = _game.Resolve<AudioMixer>();
        _sounds = _game.Resolve<GameSounds>();
        // The checks compare exact samples, so any music mixed in would make them fail.
        _mixer.SetFloat(AudioMixer.MusicParameter, AudioMixer.SilentDecibels);
        Drain();
    }

    public void Dispose()
    {
        // The game goes first because its data folder lies inside the temporary one.
        _game.Dispose();
        _temp.Dispose();
    }

    private Scene Farm => _game.Session.World.Scenes.ActiveScene!;

    private IInventory Inventory => _game.Resolve<PlayerInventory>().Data;

    private void Drain() => _mixer.Read(new float[AudioMixer.SampleRate]);

    /// <summary>What the effects play next: the clip at exactly its level (on the effects bus's balance), or silence for none; then it rings out.</summary>
    private void AssertHeard(string? clip, float volume = 0f)
    {
        // The clip must begin at the first sample read, and must have at least 512 samples, or
        // indexing it below would throw.
        var played = new float[512];
        _mixer.Read(played);
        // With no clip the expected samples are zeros, so the volume plays no part.
        var expected = clip is null ? new float[played.Length] : _sounds.Effect(clip)!.Samples;
        // The clip's own volume times the bus gain, converted from decibels to a factor: a pickup
        // is expected at 0.2 × that gain.
        var heard = volume * AudioMixer.GainOf(GameMix.Balance.EffectsDecibels);
        for (var i = 0; i < played.Length; i++)
        {
            Assert.Equal(expected[i] * heard, played[i], tolerance: 1e-5);
        }

        Drain();
    }

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so that tapping the same key
    /// again counts as a new press.
    /// </summary>
    private void Tap(string key)
    {
        var input = (InputState)_game.Session.World.Input;
        input.SetKey(key, true);
        _game.Step();
        input.SetKey(key, false);
        _game.Step();
    }

    [Fact]
    public void Only_a_drop_plinks_when_it_is_picked_up_softly_and_not_while_the_settings_are_open_unless_its_switch_allows()
    {
        var items = _game.Resolve<PlayerInventory>().m_itemConfigs;
        var goo = items.OfType<ProductionConfig>().First();
        var slime = items.OfType<SlimeConfig>().First();
        // Passing the slot that is already active puts its item away and leaves -1.
        if (Inventory.ActiveSlot.CurrentValue >= 0)
        {
            // Nothing in hand, so no cell clicks as the slot list changes.
            Inventory.ChangeActiveSlot(Inventory.ActiveSlot.CurrentValue);
        }

        Drain();
        Collect(slime);
        AssertHeard(null);

        Collect(goo);
        AssertHeard(GameSounds.Pickup, 0.2f);

        Game.Toolkit.Settings.IsActive = true;
        Collect(goo);
        AssertHeard(null);

        // The settings are still open here, so the sound can only come from this switch.
        Farm.FindComponent<DropPickupSound>()!.m_disableIfSettingsActive = false;
        Collect(goo);
        AssertHeard(GameSounds.Pickup, 0.2f);
    }

    [Fact]
    public void A_cell_clicks_when_its_slot_comes_into_hand_by_key_or_click_and_is_silent_when_the_item_is_put_away()
    {
        var items = _game.Resolve<PlayerInventory>().m_itemConfigs;
        Inventory.AddItem(this, items.OfType<ProductionConfig>().First().ID, 1);
        Inventory.AddItem(this, items.OfType<SlimeConfig>().First().ID, 1);
        // Starts with an empty hand; if slot 0 were already active, the first tap would put the
        // item away instead of taking it.
        Inventory.ChangeActiveSlot(-1);
        _game.Step();
        Drain();

        // Key "1" stands for slot index 0.
        Tap("1");
        Assert.Equal(0, Inventory.ActiveSlot.CurrentValue);
        AssertHeard(GameSounds.ButtonClick, 0.65f);

        Tap("1");
        Assert.Equal(-1, Inventory.ActiveSlot.CurrentValue);
        AssertHeard(null);

        // A click on a cell is heard once: the cell's own sound, not a button click on top of it.
        var bar = Farm.FindComponent<UIFastUseInventorySlots>()!;
        bar.m_uIInventoryItems[1].m_buttonInvoker.m_button!.Click();
        Assert.Equal(1, Inventory.ActiveSlot.CurrentValue);
        AssertHeard(GameSounds.ButtonClick, 0.65f);

        bar.m_uIInventoryItems[1].m_buttonInvoker.m_button!.Click();
        Assert.Equal(-1, Inventory.ActiveSlot.CurrentValue);
        AssertHeard(null);
    }

    /// <summary>
    /// Makes a new drop and collects it directly, so neither the character's position nor the
    /// farm's own pickups matter. The step gives the game a frame to react before the mixer is
    /// read.
    /// </summary>
    private void Collect(ItemConfig item)
    {
        var go = Farm.CreateObject("Dropped " + item.ID);
        go.AddComponent(new InventoryItemPickup { m_item = item }).Collect();
        _game.Step();
    }
}
