/*
 * Plants a slime in every garden bed of the booted farm, hurries them all to full growth within a
 * few frames and counts the growth sounds that EffectSounds reports. The subscription has to be in
 * place before the first planting, and the expected count is added up bed by bed from the stages
 * of the slime planted there.
 */
using R3;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Presentation;
using SlimeMeadow.Game.Toolkit;

namespace SlimeMeadow.Tests.Scenarios;

public sealed class FarmStageSoundTests
{
    [Fact]
    public void On_the_built_farm_the_effect_sounds_hear_every_stage_of_every_bed()
    {
        using var temp = new TempFolder();
        using var game = GameHarness.Boot(temp.PathOf("data"));
        game.StepUntilFarm();
        game.Step();
        var scene = game.Session.World.Scenes.ActiveScene!;
        var effects = scene.FindComponent<EffectSounds>()!;

        // Heard at full level wherever the bed stands, so that every one counts.
        effects.m_listener = null;
        var played = new List<string>();
        using var listening = effects.Played.Subscribe(played.Add);

        var inventory = game.Resolve<PlayerInventory>().Data;
        var slimes = game.Resolve<GardenBedsDataController>().m_slimeConfigs;
        var beds = scene.FindComponents<GardenBed>();
        Assert.True(beds.Count >= 16);
        var stages = 0;
        for (var i = 0; i < beds.Count; i++)
        {
            var slime = slimes[i % slimes.Length];
            inventory.AddItem(this, slime.ID, 1);
            // Dropping the selection first makes the next call a real change, even when the slot
            // is the one used for the last bed.
            inventory.ChangeActiveSlot(-1);
            inventory.ChangeActiveSlot(Array.FindIndex(inventory.GetAllSlots(), s => s.Config == slime));
            beds[i].PlantSlime(inventory, inventory, slime);

            // A stage a frame; each reached while growing is one blip, the last one is not.
            beds[i].SetGrowBooster(1e-6f);
            // A slime with four stages adds 3.
            stages += slime.GrowStages.Count - 1;
        }

        game.Step(30);

        Assert.All(beds, bed => Assert.False(bed.ProductionGrower.CurrentValue!.Growing));
        Assert.Equal(stages, played.Count(name => name == GameSounds.SlimeGrow));
    }
}
