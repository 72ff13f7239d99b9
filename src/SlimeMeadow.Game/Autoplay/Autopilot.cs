using System.Numerics;
using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Game.Tutorial;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Sdk;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Autoplay;

/// <summary>
/// A scripted player: at the start of every frame it looks at the farm (where the character
/// stands, what it carries, which beds are free or grown, what lies in the meadow) and works the
/// controls as a person would, through the same input as the keyboard and replays: the movement
/// axes, F, the digit keys and clicks on the panels' buttons. It hits grown slimes, plants what it
/// carries, picks up what lies about, buys and opens eggs while a bed is free, sells all
/// production, unlocks rows with the rewarded ad once the rules allow it, and otherwise waits in
/// front of the slime grown next. It works in rounds: every grown slime first (the nearest each
/// time), then every free bed, then the shops, and a wait only once all that is done and nothing
/// it took is still flying in. Each decision is one line in the log.
/// </summary>
public sealed class Autopilot : WorldSystem
{
    /// <summary>Between two presses, about the rhythm of a person tapping.</summary>
    private const float PressPause = 0.35f;

    /// <summary>How close to a bed the character walks before pressing F on it.</summary>
    private const float BedReach = 0.8f;

    /// <summary>Pickups waiting by the path are taken from a little closer than this.</summary>
    private const float PickupReach = 1.5f;

    /// <summary>How long an asked-for advert may take to come up before the sign is left alone for a while.</summary>
    private const float AdvertWait = 2f;

    /// <summary>How long a row whose advert did not come is left alone.</summary>
    private const float UnlockRetry = 30f;

    /// <summary>The longest the autopilot stands still for drops still flying in before it takes them for lost.</summary>
    private const float InFlightWait = 3f;

    private readonly AutopilotWalker _walker;
    private readonly Func<bool> _advertShowing;
    private AutopilotHands? _hands;
    private AutopilotFarm? _farm;
    private IInventory? _inventory;
    private PlayerUserDataController? _profile;
    private PlayerStatsController? _wallet;
    private readonly TradeBackoff _trades = new();
    private object? _subject;
    private double _nextPressAt;
    private double _advertAskedAt = double.NaN;
    private double _unlockRetryAt;
    private double _stealRetryAt;
    private double _inFlightSince = double.NaN;
    private Vector2? _waitSpot;

    /// <param name="route">The way across the farm's fences.</param>
    /// <param name="advertShowing">Whether a rewarded advert covers the game just now.</param>
    public Autopilot(FarmRoute route, Func<bool> advertShowing)
    {
        _walker = new AutopilotWalker(route);
        _advertShowing = advertShowing;
    }

    /// <summary>What the autopilot is doing now.</summary>
    public AutopilotGoal Goal { get; private set; }

    /// <summary>How many decisions it has taken (and logged) so far.</summary>
    public int Decisions { get; private set; }

    /// <summary>How many of <see cref="Decisions"/> were to wait by the beds with nothing to do.</summary>
    public int IdleDecisions { get; private set; }

    /// <summary>The seconds of play spent waiting with nothing to do (the frames whose goal was to wait).</summary>
    public double IdleSeconds { get; private set; }

    /// <summary>An autopilot for a session's farm: its fences, and its rewarded adverts as the local stand-in shows them.</summary>
    public static Autopilot For(GameSession session)
    {
        var ads = session.Sdks.AdMediation as LocalAdMediationSdk;
        return new Autopilot(new FarmRoute(session.Content.Farm.Fences, session.Content.Farm.Shops), () => ads?.IsShowingRewarded ?? false);
    }

    public override void BeginFrame()
    {
        if (World.Input is not InputState input)
        {
            return;
        }

        _hands ??= new AutopilotHands(input);
        _hands.BeginFrame();
        var scene = World.Scenes.ActiveScene;
        if (scene is null || scene.IsUnloaded || scene.Name != FarmSceneBuilder.SceneName)
        {
            _farm = null;
            return;
        }

        if (_farm is null || !ReferenceEquals(_farm.Scene, scene))
        {
            _farm = AutopilotFarm.Find(scene);
            _inventory = null;
            _profile = World.ProjectContainer.TryResolve<PlayerUserDataController>();
            _wallet = World.ProjectContainer.TryResolve<PlayerStatsController>();
            _trades.Reset();
            Goal = AutopilotGoal.None;
            _subject = null;
        }

        _inventory ??= _farm?.Handler.Inventory;
        if (_farm is null || _inventory is null || _farm.Player.IsDestroyed)
        {
            return;
        }

        Think(_farm, _inventory, _hands, World.Time.Time);
        if (Goal == AutopilotGoal.Wait)
        {
            IdleSeconds += World.Time.DeltaTime;
        }
    }

    public override void OnSceneUnloading(Platform.Scenes.Scene scene)
    {
        if (_farm is not null && ReferenceEquals(_farm.Scene, scene))
        {
            _farm = null;
            _hands?.Release();
        }
    }

    private void Think(AutopilotFarm farm, IInventory inventory, AutopilotHands hands, double now)
    {
        if (_advertShowing())
        {
            // The advert pays by itself once watched to the end; closing it early would forfeit the reward.
            if (Decide(AutopilotGoal.WatchAd, null))
            {
                Say(Speaker + "a rewarded ad is on screen; watching it to the end");
            }

            _advertAskedAt = double.NaN;
            hands.Stop();
            return;
        }

        if (farm.AwayPanel is { Shown: true } panel)
        {
            if (Decide(AutopilotGoal.CloseAwayPanel, panel))
            {
                Say(Speaker + "the away panel is open; clicking its OK button");
            }

            hands.Stop();
            if (now >= _nextPressAt && panel.m_closeButton.GetComponent<UiRect>() is { } rect)
            {
                hands.Click(rect.GetScreenRect(hands.ScreenSize));
                _nextPressAt = now + PressPause;
            }

            return;
        }

        if (farm.Hatch is { } hatch && (hatch.WaitingForTaps || hatch.m_droppedSlimePanel.GameObject.ActiveSelf))
        {
            OpenEgg(hatch, hands, now);
            return;
        }

        if (farm.EggShop is { Shown: true } eggShop)
        {
            BuyOrLeave(farm, eggShop, inventory, hands, now);
            return;
        }

        if (farm.SellShop is { Shown: true } shop)
        {
            // An open panel is dealt with before anything else; the autopilot stands still at the
            // counter meanwhile, as walking on would carry it out of the zone and shut the panel.
            SellOrLeave(shop, hands, now);
            return;
        }

        if (!double.IsNaN(_advertAskedAt))
        {
            if (now - _advertAskedAt < AdvertWait)
            {
                hands.Stop();
                return;
            }

            _advertAskedAt = double.NaN;
            _unlockRetryAt = now + UnlockRetry;
            _stealRetryAt = now + UnlockRetry;
            Log.Info($"Autopilot: no rewarded ad came up; leaving the locked rows for {UnlockRetry:0} s");
        }

        var slime = AutopilotQueries.SlimeSlot(inventory);

        // The tutorial's first lesson is the egg shop: it goes there before anything else, even
        // with a slime from the meadow in hand, so the lessons come in the order they are told.
        if (farm.TutorialStage is BuyEggStage && farm.EggShop is { } firstShop && AutopilotQueries.AffordableEgg(firstShop) is not null)
        {
            if (Decide(AutopilotGoal.BuyEgg, firstShop))
            {
                Say(Speaker + "the tutorial asks for an egg; off to the egg shop");
            }

            GoShopping(farm, hands, firstShop, now);
            return;
        }

        // The subject in hand is kept while it still fits, so that the nearest of two does not swap back and forth on the way.
        if (AutopilotQueries.ReadyBed(farm, AutopilotQueries.Position(farm), _subject) is { } ready)
        {
            if (Decide(AutopilotGoal.Hit, ready))
            {
                Say($"{Speaker}hit the grown {SlimeOf(ready)} on {Describe(ready)}");
            }

            Hit(farm, inventory, hands, ready, now);
        }
        else if (TutorialOver && AutopilotSteals.Passing(farm.WildSlimes, AutopilotQueries.Position(farm), _subject) is { } wild)
        {
            if (Decide(AutopilotGoal.SlapWild, wild))
            {
                Say($"{Speaker}slap the wild {wild.m_slimeConfig.ID} at {Round(wild.Transform.Position)}");
            }

            SlapWild(farm, inventory, hands, wild, now);
        }
        else if (slime >= 0 && AutopilotQueries.FreeBed(farm, AutopilotQueries.Position(farm), _subject) is { } free)
        {
            if (Decide(AutopilotGoal.Plant, free))
            {
                Say($"{Speaker}plant {inventory.GetSlot(slime).Config.ID} on {Describe(free)}");
            }

            Plant(farm, inventory, hands, free, slime, now);
        }
        else if (AutopilotQueries.LyingPickup(farm, AutopilotQueries.Position(farm), _subject) is { } pickup)
        {
            if (Decide(AutopilotGoal.CollectPickup, pickup))
            {
                Say($"{Speaker}pick up the {pickup.Item.ID} lying at {Round(pickup.Transform.Position)}");
            }

            _walker.WalkTo(farm, hands, pickup.Transform.Position.WithoutYAxis(), PickupReach, now);
        }
        else if (StealWorthIt(farm, inventory, now) is { } eggPrice && AutopilotSteals.ToolSlot(inventory) is var tool and >= 0
            && AutopilotSteals.Worth(farm.FreeSlimes, static s => s.Shown, static s => s.m_slimeConfig, eggPrice, AutopilotQueries.Position(farm)) is { } loose)
        {
            if (Decide(AutopilotGoal.Steal, loose))
            {
                Say($"{Speaker}steal the {loose.m_slimeConfig.ID} standing at {Round(loose.Transform.Position)} with the tool");
            }

            StealFree(farm, inventory, hands, loose, tool, now);
        }
        else if (StealWorthIt(farm, inventory, now) is { } adEggPrice && now >= _stealRetryAt
            && AutopilotSteals.Worth(farm.AdSlimes, static s => s.Shown, static s => s.m_slimeConfig, adEggPrice, AutopilotQueries.Position(farm)) is { } paid)
        {
            if (Decide(AutopilotGoal.StealForAd, paid))
            {
                Say($"{Speaker}steal the {paid.m_slimeConfig.ID} standing at {Round(paid.Transform.Position)} for an ad");
            }

            StealForAd(farm, hands, paid, now);
        }
        else if (slime < 0 && farm.EggShop is { } eggs && AutopilotQueries.AffordableEgg(eggs) is not null && AutopilotQueries.FreeBed(farm, AutopilotQueries.Position(farm), null) is not null)
        {
            if (Decide(AutopilotGoal.BuyEgg, eggs))
            {
                Say(Speaker + "nothing to plant and a bed is free; off to the egg shop");
            }

            GoShopping(farm, hands, eggs, now);
        }
        else if (farm.SellSpot is { } sellSpot && (AutopilotQueries.HasProduction(inventory) || TutorialWants(farm) is not null))
        {
            if (Decide(AutopilotGoal.Sell, farm.SellShop))
            {
                Say(Speaker + "sell all production at the sell shop");
            }

            // Walking into the zone opens the panel; standing in it already, F at the counter does.
            if (_walker.WalkTo(farm, hands, sellSpot, BedReach, now) && now >= _nextPressAt && farm.Handler.InteractionData.CurrentValue is { Target: SellShop, IsItem: false })
            {
                hands.Tap(InteractiveHandlerKey);
                _nextPressAt = now + PressPause;
            }
        }
        else if (UnlockableRow(farm, now) is var row and >= 0)
        {
            if (Decide(AutopilotGoal.Unlock, farm.Holders[row]))
            {
                Say($"{Speaker}unlock {farm.Holders[row].m_id} through the rewarded ad");
            }

            Unlock(farm, hands, row, now);
        }
        else if (StillLanding(farm, now))
        {
            // What was just taken is on its way in: the round goes on with it (a sale, a planting)
            // once it lands, so this is not yet a moment with nothing to do.
            hands.Stop();
        }
        else
        {
            if (Decide(AutopilotGoal.Wait, null))
            {
                // By the slime that is grown next, so that its hit comes the moment it is ready.
                _waitSpot = AutopilotForecast.WaitingSpot(farm);
                Say(Speaker + "nothing to do; waiting by the beds");
            }

            if (_waitSpot is { } spot)
            {
                _walker.WalkTo(farm, hands, spot, BedReach, now);
            }
            else
            {
                hands.Stop();
            }
        }
    }

    /// <summary>Whether drops or a pickup are still flying in, for at most <see cref="InFlightWait"/> seconds in a row.</summary>
    private bool StillLanding(AutopilotFarm farm, double now)
    {
        if (Goal == AutopilotGoal.Wait || !AutopilotForecast.InFlight(farm, World.ProjectContainer.TryResolve<PlayerInventory>()))
        {
            _inFlightSince = double.NaN;
            return false;
        }

        if (double.IsNaN(_inFlightSince))
        {
            _inFlightSince = now;
        }

        return now - _inFlightSince < InFlightWait;
    }

    private void Hit(AutopilotFarm farm, IInventory inventory, AutopilotHands hands, GardenBed bed, double now)
    {
        var arrived = _walker.WalkTo(farm, hands, bed.Transform.Position.WithoutYAxis(), BedReach, now);

        // An empty hand slaps; a tool on a grown bed would clear it, and is not allowed during the tutorial.
        if (!EmptyHand(inventory, hands, now) || !arrived || now < _nextPressAt)
        {
            return;
        }

        if (farm.Handler.InteractionData.CurrentValue is { Target: GardenBed target, IsItem: false } && target.IsReadyToCollection())
        {
            hands.Tap(InteractiveHandlerKey);
            _nextPressAt = now + PressPause;
        }
    }

    private bool TutorialOver => _profile?.Data.TutorialFinished == true;

    /// <summary>
    /// With the tutorial over, no row waiting for its unlock, nothing to plant and a bed free: the
    /// price of the dearest egg the soft credits would pay for, locked or not (0 when they pay for
    /// none), against which a stealable slime is weighed; else none. A farmer who can afford better
    /// eggs does not walk off for a slime worth less than them.
    /// </summary>
    private int? StealWorthIt(AutopilotFarm farm, IInventory inventory, double now)
    {
        if (!TutorialOver || UnlockableRow(farm, now) >= 0 || AutopilotQueries.SlimeCount(inventory) > 0
            || AutopilotQueries.FreeBed(farm, AutopilotQueries.Position(farm), null) is null)
        {
            return null;
        }

        var coins = _wallet?.Data.SoftCredits.CurrentValue ?? 0;
        var price = 0;
        foreach (var element in farm.EggShop?.m_shopElements ?? [])
        {
            if (element.m_egg.BuyPrice <= coins)
            {
                price = Math.Max(price, element.m_egg.BuyPrice);
            }
        }

        return price;
    }

    private void SlapWild(AutopilotFarm farm, IInventory inventory, AutopilotHands hands, HittableEnemySlime wild, double now)
    {
        var arrived = _walker.WalkTo(farm, hands, wild.Transform.Position.WithoutYAxis(), BedReach, now);
        if (!EmptyHand(inventory, hands, now) || !arrived || now < _nextPressAt)
        {
            return;
        }

        if (AutopilotSteals.Offered(farm, wild))
        {
            hands.Tap(InteractiveHandlerKey);
            _nextPressAt = now + PressPause;
        }
    }

    private void StealFree(AutopilotFarm farm, IInventory inventory, AutopilotHands hands, StealableSlime free, int tool, double now)
    {
        var arrived = _walker.WalkTo(farm, hands, free.Transform.Position.WithoutYAxis(), BedReach, now);
        if (now < _nextPressAt || hands.Busy)
        {
            return;
        }

        if (inventory.ActiveSlot.CurrentValue != tool)
        {
            hands.TapSlot(tool);
            _nextPressAt = now + PressPause;
            return;
        }

        if (arrived && AutopilotSteals.Offered(farm, free))
        {
            hands.Tap(InteractiveHandlerKey);
            _nextPressAt = now + PressPause;
        }
    }

    private void StealForAd(AutopilotFarm farm, AutopilotHands hands, StealableForAdsSlime paid, double now)
    {
        var arrived = _walker.WalkTo(farm, hands, paid.Transform.Position.WithoutYAxis(), BedReach, now);
        if (arrived && now >= _nextPressAt && AutopilotSteals.Offered(farm, paid))
        {
            hands.Tap(InteractiveHandlerKey);
            _nextPressAt = now + PressPause;
            _advertAskedAt = now;
        }
    }

    private void Plant(AutopilotFarm farm, IInventory inventory, AutopilotHands hands, GardenBed bed, int slime, double now)
    {
        var arrived = _walker.WalkTo(farm, hands, bed.Transform.Position.WithoutYAxis(), BedReach, now);
        if (now < _nextPressAt || hands.Busy)
        {
            return;
        }

        if (inventory.ActiveSlot.CurrentValue != slime)
        {
            hands.TapSlot(slime);
            _nextPressAt = now + PressPause;
            return;
        }

        if (arrived && farm.Handler.InteractionData.CurrentValue is { Target: GardenBed target, IsItem: false } && ReferenceEquals(target, bed))
        {
            hands.Tap(InteractiveHandlerKey);
            _nextPressAt = now + PressPause;
        }
    }

    private void Unlock(AutopilotFarm farm, AutopilotHands hands, int row, double now)
    {
        var sign = farm.Signs[row]!;
        var arrived = _walker.WalkTo(farm, hands, sign.Transform.Position.WithoutYAxis(), BedReach, now);
        if (arrived && now >= _nextPressAt && farm.Handler.InteractionData.CurrentValue is { IsItem: false } data && ReferenceEquals(data.Target, sign))
        {
            hands.Tap(InteractiveHandlerKey);
            _nextPressAt = now + PressPause;
            _advertAskedAt = now;
        }
    }

    /// <summary>Buys the dearest egg the soft credits pay for while a bed waits for its slime; else closes the shop.</summary>
    private void BuyOrLeave(AutopilotFarm farm, UIEggShop shop, IInventory inventory, AutopilotHands hands, double now)
    {
        hands.Stop();
        if (now < _nextPressAt || hands.Busy)
        {
            return;
        }

        // One slime for every free bed is enough; more would only wait in the inventory.
        var wanted = AutopilotQueries.FreeBeds(farm) > AutopilotQueries.SlimeCount(inventory) ? AutopilotQueries.AffordableEgg(shop) : null;
        var button = wanted?.m_buyButtonSoft.m_button ?? shop.m_exitButton;
        if (button.GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        if (Decide(AutopilotGoal.BuyEgg, shop))
        {
            Say(Speaker + "the egg shop is open");
        }

        if (wanted is null)
        {
            _trades.Reset();
            Say(Speaker + "no egg wanted or affordable; closing the egg shop");
            _nextPressAt = now + PressPause;
        }
        else
        {
            _nextPressAt = now + PressTrade($"{Speaker}buy {wanted.m_egg.ID} for {wanted.m_egg.BuyPrice} credits");
        }

        hands.Click(rect.GetScreenRect(hands.ScreenSize));
    }

    /// <summary>Logs a press of a buy or sell button (once, while it keeps not going through) and gives the pause before the next press.</summary>
    private double PressTrade(string line)
    {
        var balances = _wallet?.Data is { } wallet ? (wallet.SoftCredits.CurrentValue, wallet.HardCredits.CurrentValue) : (0, 0);
        var (said, pause) = _trades.Press(line, balances, PressPause);
        if (said is not null)
        {
            Say(said);
        }
        else if (_trades.Misses == 1)
        {
            Say($"{line} did not go through; trying again less and less often");
        }

        return pause;
    }

    /// <summary>Taps the egg until it opens, then closes the card once it lets itself be closed.</summary>
    private void OpenEgg(UIGachaPanel hatch, AutopilotHands hands, double now)
    {
        hands.Stop();
        if (Decide(AutopilotGoal.Hatch, hatch.TargetedSlime))
        {
            Say($"{Speaker}tap the egg open ({hatch.TargetedSlime?.ID} inside)");
        }

        if (now < _nextPressAt || hands.Busy)
        {
            return;
        }

        var card = hatch.m_droppedSlimePanel;
        var button = hatch.WaitingForTaps ? hatch.m_eggButton : card.CanClose ? card.m_closeButton : null;
        if (button?.GetComponent<UiRect>() is { } rect)
        {
            hands.Click(rect.GetScreenRect(hands.ScreenSize));
            _nextPressAt = now + PressPause;
        }
    }

    /// <summary>Walks to the egg shop's counter and opens the shop with the interact key.</summary>
    private void GoShopping(AutopilotFarm farm, AutopilotHands hands, UIEggShop eggs, double now)
    {
        var counter = eggs.m_eggShop;
        if (_walker.WalkTo(farm, hands, counter.Transform.Position.WithoutYAxis(), BedReach, now) && now >= _nextPressAt
            && farm.Handler.InteractionData.CurrentValue is { IsItem: false } data && ReferenceEquals(data.Target, counter))
        {
            hands.Tap(InteractiveHandlerKey);
            _nextPressAt = now + PressPause;
        }
    }

    /// <summary>The sell shop's button the running tutorial stage waits for, or none.</summary>
    private static UiButton? TutorialWants(AutopilotFarm farm) =>
        farm.TutorialStage is ClickButtonStage { m_button: var button } && farm.SellShop is { } shop && IsSellShopButton(shop, button) ? button : null;

    private static bool IsSellShopButton(UISellShop shop, UiButton button) =>
        ReferenceEquals(button, shop.m_sellAllProductionButton.m_button) || ReferenceEquals(button, shop.m_sellAllProductionForRewardButton.m_button)
        || ReferenceEquals(button, shop.m_sellOneCurrentItemButton.m_button) || ReferenceEquals(button, shop.m_sellAllCurrentItemButton.m_button);

    /// <summary>Sells all production with the panel's button when there is some to sell, else closes the panel.</summary>
    private void SellOrLeave(UISellShop shop, AutopilotHands hands, double now)
    {
        hands.Stop();
        if (now < _nextPressAt || hands.Busy)
        {
            return;
        }

        var sell = shop.m_sellAllProductionButton;
        var button = sell.Quote() is > 0 && sell.m_button.Interactable ? sell.m_button : shop.m_exitButton;

        // The tutorial's lesson ends with a click on its own button, whatever it would pay.
        if (_farm is { } farm && TutorialWants(farm) is { Interactable: true } lesson && farm.TutorialStage is not null)
        {
            button = lesson;
        }

        if (button.GetComponent<UiRect>() is { } rect)
        {
            if (Decide(AutopilotGoal.Sell, shop))
            {
                Say(Speaker + "sell all production at the sell shop");
            }

            if (ReferenceEquals(button, shop.m_exitButton))
            {
                _trades.Reset();
                Say(Speaker + "nothing to sell; closing the sell shop");
                _nextPressAt = now + PressPause;
            }
            else
            {
                _nextPressAt = now + PressTrade($"{Speaker}click \"{button.Name}\" for {sell.Quote()} credits");
            }

            hands.Click(rect.GetScreenRect(hands.ScreenSize));
        }
    }

    /// <summary>Puts away whatever is in hand; true once the hand is empty.</summary>
    private bool EmptyHand(IInventory inventory, AutopilotHands hands, double now)
    {
        var active = inventory.ActiveSlot.CurrentValue;
        if (active < 0)
        {
            return true;
        }

        if (now >= _nextPressAt && !hands.Busy)
        {
            // The digit of the slot in hand puts it away; a slot past the digits is first swapped for slot 1.
            hands.TapSlot(active < AutopilotHands.DigitSlots ? active : 0);
            _nextPressAt = now + PressPause;
        }

        return false;
    }

    /// <summary>Takes up <paramref name="goal"/> about <paramref name="subject"/>; true when that is a new decision, to be logged.</summary>
    private bool Decide(AutopilotGoal goal, object? subject)
    {
        if (goal == Goal && ReferenceEquals(subject, _subject))
        {
            return false;
        }

        Goal = goal;
        _subject = subject;
        _walker.Reset();
        _inFlightSince = double.NaN;
        Decisions++;
        if (goal == AutopilotGoal.Wait)
        {
            IdleDecisions++;
        }

        return true;
    }

    /// <summary>Starts every line the autopilot logs; written into each line's own text, so a line is one string.</summary>
    private const string Speaker = "Autopilot: ";

    private static void Say(string line) => Log.Info(line);

    /// <summary>The first locked row with a sign, once the rules let rows be unlocked; -1 when none.</summary>
    private int UnlockableRow(AutopilotFarm farm, double now)
    {
        // Rows stay locked until the tutorial is over; the sign itself refuses before then.
        if (_profile?.Data.TutorialFinished != true || now < _unlockRetryAt)
        {
            return -1;
        }

        for (var i = 0; i < farm.Holders.Length; i++)
        {
            if (farm.Holders[i].Locked.CurrentValue && farm.Signs[i] is { IsDestroyed: false })
            {
                return i;
            }
        }

        return -1;
    }

    private const string InteractiveHandlerKey = InteractiveHandler.InteractKey;

    private static string SlimeOf(GardenBed bed) => bed.ProductionGrower.CurrentValue?.SlimeID ?? "slime";

    private static string Describe(GardenBed bed) => $"{bed.HolderId} {bed.m_id}";

    private static string Round(Vector3 v) => $"({v.X:0.0}, {v.Z:0.0})";
}
