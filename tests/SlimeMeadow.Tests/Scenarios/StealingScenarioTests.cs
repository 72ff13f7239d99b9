using System.Numerics;
using SlimeMeadow.Desktop.Cli;
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Character.Skins;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Presentation;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>The booted farm's slimes outside the fences: stolen with the glove, for an ad, and slapped for their drops.</summary>
public sealed class StealingScenarioTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly GameHarness _game;

    public StealingScenarioTests()
    {
        _game = GameHarness.Boot(_temp.PathOf("data"), sdks: s => s with { RewardedAdSeconds = 1 });
        _game.StepUntilFarmPastTutorial(2);
    }

    public void Dispose()
    {
        _game.Dispose();
        _temp.Dispose();
    }

    private Scene Farm => _game.Session.World.Scenes.ActiveScene!;

    private PlayerStateMachine Player => Farm.Container.Resolve<PlayerStateMachine>();

    private IInventory Inventory => _game.Resolve<PlayerInventory>().Data;

    private InteractiveHandler Handler => Farm.FindComponents<InteractiveHandler>().Single();

    private int Count(string id) => Inventory.GetSlotById(id)?.Data.Amount.Value ?? 0;

    [Fact]
    public void A_player_steals_with_the_glove_steals_for_an_ad_and_slaps_a_wild_slime_for_drops_that_fly_into_the_inventory()
    {
        var free = Named<StealableSlime>("FreeMintEast");
        var paid = Named<StealableForAdsSlime>("AdMossEast");
        var wild = Named<HittableEnemySlime>("WildAzureEast");

        // With the glove in hand by the free slime, the button reads "Steal" and F takes it.
        var glove = Array.FindIndex(Inventory.GetAllSlots(), s => s.Config.Type == InventoryItemType.Tool);
        Inventory.ChangeActiveSlot(glove);
        StandBy(free);
        Assert.Same(free, Handler.InteractionData.CurrentValue.Target);
        Assert.Equal("Steal", Farm.FindComponents<InteractButtonTitle>().Single().m_title.Text);
        PressF();
        Assert.Equal(1, Count("slime-mint"));
        Assert.False(free.Shown);
        Assert.Contains("\"ID\":\"slime-mint\",\"Amount\":1", Stored("after-free")["PlayerInventory"], StringComparison.Ordinal);

        // The ad-paid one: the badge shows, F starts the ad, and the slime comes once it is watched.
        var ads = (LocalAdMediationSdk)_game.Session.Sdks.AdMediation;
        Assert.True(SpinUntil(() => ads.IsRewardedReady(_game.Session.Content.Services.RewardAdUnitId)));
        Inventory.ChangeActiveSlot(-1);
        StandBy(paid);
        Assert.Same(paid, Handler.InteractionData.CurrentValue.Target);
        Assert.True(Farm.FindComponents<InteractButtonAdsShower>().Single().m_adsImage.ActiveSelf);
        PressF();
        Assert.Equal(0, Count("slime-moss"));
        Assert.True(SpinUntil(() => Count("slime-moss") == 1));
        Assert.False(paid.Shown);
        var stored = Stored("after-ad");
        Assert.Contains("\"CompletedStealsCount\":1", stored["PlayerUserData"], StringComparison.Ordinal);
        Assert.Contains("\"ID\":\"slime-moss\",\"Amount\":1", stored["PlayerInventory"], StringComparison.Ordinal);

        // The wild one: every press slaps it a stage down and knocks out a drop that flies to the player.
        StandBy(wild);
        var stages = wild.m_slimeConfig.GrowStages.Count;
        var drop = wild.m_slimeConfig.Production.ID;
        for (var hit = 0; hit < stages; hit++)
        {
            Assert.Same(wild, Handler.InteractionData.CurrentValue.Target);
            PressF();
            Assert.Equal(hit < stages - 1 ? stages - 2 - hit : 0, wild.CurrentStage);
            _game.Step(2);
        }

        // Standing still, the slap turned the character from facing away to facing the slime.
        var forward = Vector3.Transform(Vector3.UnitZ, Player.Body.Rotation);
        Assert.True(Vector3.Dot(forward, Vector3.UnitZ) > 0.99f, $"faces {forward}");

        Assert.True(wild.IsGrowing);
        Assert.NotSame(wild, Handler.InteractionData.CurrentValue.Target);
        Assert.True(SpinUntil(() => Count(drop) == stages), $"{Count(drop)} of {stages} drops collected");
        Assert.Same(wild, Farm.FindComponents<PlayerSlapAction>().Single().HittableEnemySlime);

        // The report names each as it stands now.
        var report = StealablesReportSection.Capture(_game.Session)!;
        var azure = report.Single(e => (string)e["name"]! == "WildAzureEast");
        Assert.Equal(("wild", "slime-azure", true, 0, true), ((string)azure["kind"]!, (string)azure["slimeId"]!, (bool)azure["shown"]!, (int)azure["stage"]!, (bool)azure["regrowing"]!));
        Assert.Equal(false, report.Single(e => (string)e["name"]! == "FreeMintEast")["shown"]);
        Assert.Equal("ad", report.Single(e => (string)e["name"]! == "AdMossEast")["kind"]);
    }

    [Fact]
    public void Turning_from_one_wild_slime_to_another_ends_the_slap_on_the_first_and_leaves_the_bed_alone()
    {
        var bed = Farm.FindComponents<GardenBed>().First(b => !b.Locked);
        var slime = _game.Resolve<GardenBedsDataController>().m_slimeConfigs[0];
        Inventory.AddItem(this, slime.ID, 1);
        Inventory.ChangeActiveSlot(Array.FindIndex(Inventory.GetAllSlots(), s => s.Config == slime));
        StandBy(bed);
        var slap = Farm.FindComponents<PlayerSlapAction>().Single();
        Assert.Same(bed, slap.GardenBed);
        bed.Interact(Inventory);
        Assert.True(bed.IsClosed);
        Inventory.ChangeActiveSlot(-1);

        var first = Named<HittableEnemySlime>("WildMossEast");
        var second = Named<HittableEnemySlime>("WildAzureEast");
        StandBy(first);
        Assert.Same(first, slap.HittableEnemySlime);
        Assert.True(Slaps(() => first.Interact(Inventory)));

        StandBy(second);
        Assert.Same(second, slap.HittableEnemySlime);
        Assert.False(Slaps(() => first.Interact(Inventory)));
        Assert.True(Slaps(() => second.Interact(Inventory)));

        // The bed is still followed: a hit on it slaps, far off as it is.
        Assert.Same(bed, slap.GardenBed);
        Assert.True(Slaps(() => bed.Interact(Inventory)));
    }

    private T Named<T>(string name) where T : Component => Farm.FindComponents<T>().Single(c => c.Name == name);

    // Whether the action fired the slap; the trigger is let go again after.
    private bool Slaps(Action action)
    {
        _game.Step(3);
        Assert.False(Player.AnimationDriver!.IsTriggerSet(CharacterRig.SlappedTrigger));
        action();
        var slapped = Player.AnimationDriver!.IsTriggerSet(CharacterRig.SlappedTrigger);
        _game.Step(3);
        return slapped;
    }

    // Puts the character a step in front of the object, standing with its back to it, and lets the handler see it.
    private void StandBy(Component target)
    {
        var body = Player.Body;
        body.Position = target.Transform.Position + new Vector3(0f, 0.05f, -1.2f);
        body.Velocity = Vector3.Zero;
        body.Rotation = MathUtil.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        _game.Step(10);
    }

    private void PressF()
    {
        var input = (InputState)_game.Session.World.Input;
        input.SetKey(InteractiveHandler.InteractKey, true);
        _game.Step();
        input.SetKey(InteractiveHandler.InteractKey, false);
        _game.Step();
    }

    // What the store holds this moment, as a crash would leave it.
    private Dictionary<string, string> Stored(string name) =>
        GameHarness.ReadStore(GameHarness.CrashCopy(_temp.PathOf("data"), _temp.PathOf(name)));

    private bool SpinUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            _game.Step();
        }

        return condition();
    }
}
