/*
 * Drives the screens of the booted farm with keys, clicks and direct Show and Close calls, then
 * checks which of them is drawn and which buttons answer. Each test calls Boot first, which fills
 * the game that the properties and helpers work on. A change made by a call is looked at only
 * after a step, as the screens are sorted out while the game runs a frame.
 */
using System.Numerics;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Game.Settings;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>The booted farm's screens: one up at a time, the note of time away waiting its turn, the HUD kept from clicks under a screen, and the tutorial's message kept clear.</summary>
public sealed class ModalScreensScenarioTests : IDisposable
{
    /// <summary>
    /// Rectangles and click points are worked out for this size, so it has to match the booted
    /// game's screen or the clicks would miss.
    /// </summary>
    private static readonly Vector2 Screen = new(1280, 720);

    private readonly TempFolder _temp = new();
    /// <summary>
    /// Empty until Boot has run; the properties, the helpers and Dispose all need it.
    /// </summary>
    private GameHarness _game = null!;

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs after every one of them.
    /// </summary>
    public void Dispose()
    {
        // The game goes before the folder, since it keeps files open there.
        _game.Dispose();
        _temp.Dispose();
        // The flag is class-level, so it is put back to closed and no test leaves the settings
        // open behind it.
        Game.Toolkit.Settings.IsActive = false;
    }

    private Scene Farm => _game.Session.World.Scenes.ActiveScene!;

    private InputState Input => (InputState)_game.Session.World.Input;

    private IInventory Inventory => _game.Resolve<PlayerInventory>().Data;

    /// <summary>
    /// Both ways give the farm 30 frames to settle. Passing false leaves the tutorial running,
    /// which the test of its message needs.
    /// </summary>
    private void Boot(bool pastTutorial = true)
    {
        _game = GameHarness.Boot(_temp.PathOf("data"));
        if (pastTutorial)
        {
            _game.StepUntilFarmPastTutorial(30);
        }
        else
        {
            _game.StepUntilFarm();
            _game.Step(30);
        }
    }

    private void Tap(string key)
    {
        // Down and up are set in separate frames, so the game sees one whole press.
        Input.SetKey(key, true);
        _game.Step();
        Input.SetKey(key, false);
        _game.Step();
    }

    /// <summary>A click of the left button at the middle of <paramref name="name"/>'s rectangle, as the player would.</summary>
    private void ClickOn(string name)
    {
        var rect = Farm.Find(name)!.GetComponent<UiRect>()!.GetScreenRect(Screen);
        Input.SetMousePosition(rect.Center);
        // The pointer gets a frame over the target before the button goes down, so that hovering
        // is settled when the press arrives.
        _game.Step();
        Input.SetMouseButton(0, true);
        _game.Step();
        Input.SetMouseButton(0, false);
        _game.Step(2);
    }

    private bool Drawn(GameObject canvasChild)
    {
        var ui = _game.Session.World.GetSystem<UiSystem>()!;
        // An object counts as drawn when it is active and some enabled canvas lies above it. A
        // panel whose canvas is switched off is therefore not drawn, though the object itself may
        // still be active.
        return ui.Canvases.Any(c => c.IsActiveAndEnabled && canvasChild.Transform.IsChildOf(c.Transform)) && canvasChild.ActiveInHierarchy;
    }

    [Fact]
    public void A_screen_that_opens_closes_the_one_that_was_up_and_the_note_of_time_away_waits_until_none_is()
    {
        Boot();
        var eggShop = Farm.FindComponent<UIEggShop>()!;
        var sellShop = Farm.FindComponent<UISellShop>()!;
        var away = Farm.FindComponent<UIWhileAwayPanel>()!;
        var screens = Farm.FindComponent<ModalPanels>()!;

        // The settings are open (the game goes on) when the character comes up to the sell counter.
        Tap(KeyNames.Escape);
        Assert.True(Game.Toolkit.Settings.IsActive);
        sellShop.Show(Inventory);
        _game.Step();
        Assert.False(Game.Toolkit.Settings.IsActive);
        Assert.Same(sellShop.m_panel, screens.Shown?.Panel);

        // The note of time away comes up under the sell panel: hidden, not lost.
        away.Show("While you were away", "Mint Slime: +1 stage");
        _game.Step();
        // Shown stays true while nothing is drawn: the note is still open and only waits.
        Assert.True(away.Shown);
        Assert.False(Drawn(away.m_panel));
        Assert.True(Drawn(sellShop.m_panel));

        // No step comes between closing one shop and opening the other, so the note gets no frame
        // in which to appear.
        sellShop.Close();
        eggShop.Show(Inventory);
        _game.Step();
        Assert.False(Drawn(away.m_panel));
        Assert.True(Drawn(eggShop.m_panel));

        eggShop.Close();
        _game.Step();
        Assert.True(Drawn(away.m_panel));
        Assert.Same(away.m_panel, screens.Shown?.Panel);
    }

    [Theory]
    [InlineData("RestartButton")]
    [InlineData("SettingsButton")]
    [InlineData("ExchangeButton")]
    public void The_hud_buttons_take_no_click_while_a_screen_is_up_and_take_it_again_after(string name)
    {
        Boot();
        var sellShop = Farm.FindComponent<UISellShop>()!;
        var restart = Farm.FindComponent<RestartButton>()!;
        var wallet = _game.Resolve<PlayerStatsController>().Data;
        // Three gems give the exchange button something to spend; with none a click on it would
        // leave no trace.
        wallet.SetHardCredits(3);
        // One check serves all three buttons, each of which leaves its own trace: restart asks its
        // question, settings raises its flag and exchange brings the gems below 3.
        bool Answered() => restart.IsAsking || Game.Toolkit.Settings.IsActive || wallet.HardCredits.CurrentValue < 3;

        // The sell panel covers the middle of the window only: these buttons lie clear of it.
        sellShop.Show(Inventory);
        _game.Step();
        ClickOn(name);
        Assert.False(Answered(), $"{name} took a click while the sell panel was up");
        Assert.True(sellShop.Shown);

        sellShop.Close();
        _game.Step();
        // The same click again, now with the panel closed. It shows that the first one failed
        // because of the screen and not because it missed the button.
        ClickOn(name);
        Assert.True(Answered(), $"{name} took no click with the panel closed");
    }

    [Fact]
    public void The_tutorials_message_moves_clear_of_the_screen_that_would_cover_it_and_comes_back_after()
    {
        Boot(pastTutorial: false);
        var message = Farm.Find(TutorialBuilder.MessagePanelName)!.GetComponent<UiRect>()!;
        // Noted before the shop opens, to compare with at the end.
        var home = message.GetScreenRect(Screen);
        var eggShop = Farm.FindComponent<UIEggShop>()!;
        var panel = eggShop.m_panel.GetComponent<UiRect>()!;

        eggShop.Show(Inventory);
        _game.Step();
        var moved = message.GetScreenRect(Screen);
        var covering = panel.GetScreenRect(Screen);
        // Y grows upwards here, so a top edge is Y plus height. With a shop at y 100 and 400 high,
        // the message has to start at 500 or above, and one 100 high would then end at 600, inside
        // the 720 of the screen.
        Assert.True(moved.Y >= covering.Y + covering.Height, $"the message at y {moved.Y} is under the shop, whose top is at {covering.Y + covering.Height}");
        Assert.True(moved.Y + moved.Height <= Screen.Y, "and still on screen");

        eggShop.Close();
        _game.Step();
        Assert.Equal(home, message.GetScreenRect(Screen));
    }

    [Fact]
    public void The_gem_rate_shows_beside_the_exchange_button_only_while_the_pointer_is_on_it()
    {
        Boot();
        var rate = Farm.Find("Rate")!;
        Assert.False(rate.ActiveSelf);

        var button = Farm.Find("ExchangeButton")!.GetComponent<UiRect>()!.GetScreenRect(Screen);
        Input.SetMousePosition(button.Center);
        _game.Step(2);
        Assert.True(rate.ActiveSelf, "the pointer is on the button (greyed: there are no gems)");

        // The middle of the 1280 by 720 screen, away from the button.
        Input.SetMousePosition(new Vector2(640, 360));
        _game.Step(2);
        Assert.False(rate.ActiveSelf);
    }
}
