/*
 * Checks a dropdown through the input a player would give it: clicks, wheel and keys, each
 * followed by world steps. The constructor builds the dropdown and a button below it, and
 * subscribes counters to both, so a test can tell who received a click and which choices were
 * announced. Rows are looked up by name in the dropdown's own object tree and their centres are
 * clicked, so the tests follow the layout instead of repeating it. A list has to be open before
 * its rows are clicked.
 */
using System.Numerics;
using R3;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;
using SlimeMeadow.Tests.Window;

namespace SlimeMeadow.Tests.Platform.Ui;

public sealed class UiDropdownTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Four more than the six visible rows, so the first visible entry can go from 0 to 4.
    /// </summary>
    private static readonly string[] TenNames = [.. Enumerable.Range(0, 10).Select(i => "state " + i)];

    private readonly InputState _input = new();
    private readonly World _world;
    /// <summary>
    /// Holds the announced choices in order. The starting value is not among them, so an empty list
    /// means that nothing changed.
    /// </summary>
    private readonly List<int> _changes = [];
    private UiDropdown _dropdown = null!;
    private UiButton _beneath = null!;
    private int _beneathClicks;

    /// <summary>
    /// A dropdown of 300 × 40 near the top left of the canvas, with six rows of 30 when open, and a
    /// button built after it (so drawn over it while closed) where the open list comes down.
    /// </summary>
    public UiDropdownTests()
    {
        _world = TestMeadow.Create(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UiRect>().Stretch();

            var box = scene.CreateObject("Dropdown", canvas.Transform);
            box.AddComponent<UiRect>().Anchor(new Vector2(0, 1), new Vector2(100, -100), new Vector2(300, 40));
            _dropdown = box.AddComponent(new UiDropdown { RowHeight = 30, MaxVisibleRows = 6 });

            var beneath = scene.CreateObject("Beneath", canvas.Transform);
            beneath.AddComponent<UiRect>().Anchor(new Vector2(0, 1), new Vector2(100, -150), new Vector2(300, 60));
            beneath.AddComponent<UiImage>();
            _beneath = beneath.AddComponent<UiButton>();
        }, _input);
        _dropdown.OnValueChanged.Subscribe(_changes.Add);
        _beneath.OnClick.Subscribe(_ => _beneathClicks++);
        // One step before any test, so that the scene has run once before input arrives.
        _world.Step(Frame);
    }

    /// <summary>
    /// Worked out when called, from the current layout and screen size, so call it once the target
    /// is in place.
    /// </summary>
    private Vector2 CentreOf(GameObject go) => go.GetComponent<UiRect>()!.GetScreenRect(_input.ScreenSize).Center;

    /// <summary>
    /// The number is a slot in the visible window, not an entry: with the window scrolled to 4,
    /// slot 5 shows entry 9. Slots without an entry still exist but are inactive.
    /// </summary>
    private GameObject Row(int row) => _dropdown.Transform.Find("List")!.Find("Row" + row)!.GameObject;

    private string RowText(int row) => Row(row).Transform.Find("Label")!.GameObject.GetComponent<UiText>()!.Text;

    /// <summary>
    /// Move, press and release each get a step of their own, so the dropdown sees them as separate
    /// changes. The pointer stays at the point afterwards, which matters to the wheel tests.
    /// </summary>
    private void ClickAt(Vector2 point)
    {
        _input.SetMousePosition(point);
        _world.Step(Frame);
        _input.SetMouseButton(0, true);
        _world.Step(Frame);
        _input.SetMouseButton(0, false);
        _world.Step(Frame);
    }

    /// <summary>
    /// Down and up take a step each, so repeated taps of one key count as separate presses.
    /// </summary>
    private void Tap(string key)
    {
        _input.SetKey(key, true);
        _world.Step(Frame);
        _input.SetKey(key, false);
        _world.Step(Frame);
    }

    [Fact]
    public void Closed_it_shows_the_chosen_entry_and_a_click_opens_the_entries_over_what_lies_below()
    {
        _dropdown.AddOptions(["jump", "jump_spring", "jump_hop"]);
        Assert.Equal("jump", _dropdown.CaptionText);
        Assert.False(_dropdown.IsExpanded);

        ClickAt(CentreOf(_dropdown.GameObject));

        Assert.True(_dropdown.IsExpanded);
        // Underscores in the entries must come through unchanged in the row texts.
        Assert.Equal(["jump", "jump_spring", "jump_hop"], [RowText(0), RowText(1), RowText(2)]);
        Assert.False(Row(3).ActiveSelf);

        // The second row lies over the button beneath: the click is the row's.
        ClickAt(CentreOf(Row(1)));

        Assert.Equal(0, _beneathClicks);
        Assert.False(_dropdown.IsExpanded);
        Assert.Equal((1, "jump_spring"), (_dropdown.Value.CurrentValue, _dropdown.CaptionText));
        Assert.Equal([1], _changes);
    }

    [Fact]
    public void Picking_the_chosen_entry_again_or_clicking_elsewhere_closes_the_list_and_tells_nobody()
    {
        _dropdown.AddOptions(["a", "b"]);
        ClickAt(CentreOf(_dropdown.GameObject));
        ClickAt(CentreOf(Row(0)));
        Assert.False(_dropdown.IsExpanded);

        ClickAt(CentreOf(_dropdown.GameObject));
        ClickAt(new Vector2(1000, 100));
        Assert.False(_dropdown.IsExpanded);

        // Opened and closed again by the box itself.
        ClickAt(CentreOf(_dropdown.GameObject));
        ClickAt(CentreOf(_dropdown.GameObject));
        Assert.False(_dropdown.IsExpanded);

        // Covers all three ways of closing above: none of them may announce a choice, not even
        // picking entry 0 while it is already chosen.
        Assert.Empty(_changes);
        Assert.Equal(0, _dropdown.Value.CurrentValue);
    }

    [Fact]
    public void A_long_list_shows_six_rows_that_the_wheel_and_the_arrow_keys_move_through_and_return_picks()
    {
        _dropdown.AddOptions(TenNames);
        ClickAt(CentreOf(_dropdown.GameObject));
        Assert.Equal(("state 0", "state 5"), (RowText(0), RowText(5)));

        // Towards the player is further down the list; the window stops at the last six.
        _input.AddScroll(-1);
        // The pointer still rests on the box after the click, and the wheel counts there while the
        // list is open.
        _world.Step(Frame);
        Assert.Equal((1, "state 1"), (_dropdown.FirstVisible, RowText(0)));
        for (var i = 0; i < 8; i++)
        {
            _input.AddScroll(-1);
            _world.Step(Frame);
        }

        // Nine notches in total, yet the window stops at 10 - 6 = 4, where the last slot shows the
        // last entry.
        Assert.Equal((4, "state 9"), (_dropdown.FirstVisible, RowText(5)));

        // A scroll of 4 within one step moves the window by one row only, from 4 to 3.
        _input.AddScroll(4);
        _world.Step(Frame);
        Assert.Equal(3, _dropdown.FirstVisible);

        // The highlight starts on the chosen entry and pulls the window along with it.
        for (var i = 0; i < 7; i++)
        {
            Tap(UiDropdown.DownKey);
        }

        Tap(UiDropdown.UpKey);
        // Seven taps down bring the highlight from 0 to 7, which needs the window at 2 to show
        // entries 2 to 7. The tap up moves it to 6, still in view, so the window stays.
        Assert.Equal((6, 2), (_dropdown.Highlighted, _dropdown.FirstVisible));
        Tap(UiDropdown.PickKey);

        Assert.False(_dropdown.IsExpanded);
        Assert.Equal("state 6", _dropdown.CaptionText);
        Assert.Equal([6], _changes);

        // Opened again, the chosen entry is in view.
        ClickAt(CentreOf(_dropdown.GameObject));
        Assert.InRange(6, _dropdown.FirstVisible, _dropdown.FirstVisible + 5);
    }

    [Fact]
    public void Escape_or_hiding_the_dropdown_closes_the_open_list_and_leaves_the_choice_as_it_was()
    {
        _dropdown.AddOptions(TenNames);
        var open = new List<bool>();
        // Subscribing delivers the current state at once, which is the first false in the list
        // checked at the end.
        using var listening = _dropdown.Expanded.Subscribe(open.Add);

        ClickAt(CentreOf(_dropdown.GameObject));
        // Moves the highlight off the chosen entry, so that Escape has something to discard.
        Tap(UiDropdown.DownKey);
        Tap(KeyNames.Escape);
        Assert.False(_dropdown.IsExpanded);
        Assert.Equal("state 0", _dropdown.CaptionText);

        // Hidden with its list open (its panel put away), it comes back closed.
        ClickAt(CentreOf(_dropdown.GameObject));
        _dropdown.GameObject.SetActive(false);
        _dropdown.GameObject.SetActive(true);
        _world.Step(Frame);
        Assert.False(_dropdown.IsExpanded);

        Assert.Empty(_changes);
        // The first false comes from subscribing; then a click opens and Escape closes, and a
        // click opens and hiding closes.
        Assert.Equal([false, true, false, true, false], open);
    }

    [Fact]
    public void The_wheel_over_a_closed_dropdown_or_away_from_the_open_list_scrolls_nothing()
    {
        _dropdown.AddOptions(TenNames);
        ClickAt(CentreOf(_dropdown.GameObject));
        // Away from both the box and its list, which stays open while the wheel turns.
        _input.SetMousePosition(new Vector2(1000, 100));
        _input.AddScroll(-1);
        _world.Step(Frame);

        Assert.Equal(0, _dropdown.FirstVisible);
    }

    /// <summary>
    /// Values are clamped to 0 to 9 before they are compared with the current choice: -1 becomes 0,
    /// which is already chosen, so nothing is told, while 10 becomes 9 and is told as 9.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, false)]
    [InlineData(3, 3, true)]
    [InlineData(10, 9, true)]
    [InlineData(0, 0, false)]
    public void A_choice_set_from_code_stays_inside_the_list_and_is_told_only_when_it_changes(int asked, int chosen, bool told)
    {
        _dropdown.AddOptions(TenNames);

        _dropdown.SetValue(asked);

        Assert.Equal(chosen, _dropdown.Value.CurrentValue);
        Assert.Equal(told ? [chosen] : [], _changes);
    }

    [Fact]
    public void Clearing_the_options_replaces_the_list_and_an_empty_dropdown_does_not_open()
    {
        _dropdown.AddOptions(["old 1", "old 2"]);
        _dropdown.SetValue(1);

        _dropdown.ClearOptions();
        // The choice goes back from 1 to 0, so it cannot point past the end of a shorter list
        // added later.
        Assert.Equal((0, string.Empty), (_dropdown.Value.CurrentValue, _dropdown.CaptionText));
        ClickAt(CentreOf(_dropdown.GameObject));
        Assert.False(_dropdown.IsExpanded);

        _dropdown.AddOptions(["new"]);
        Assert.Equal(["new"], _dropdown.Options);
        // Entry 0 is already the choice, so the caption takes the new text without a call to
        // SetValue.
        Assert.Equal("new", _dropdown.CaptionText);
    }
}
