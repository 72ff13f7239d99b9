/*
 * Checks whether items can be used alone or on the object in front, and how the base interactive
 * object and the rarity labels answer. Items come from TestItems, and targets are placed in a
 * fresh live scene, so the cases share no state. FixedAnswerObject gives a set answer and keeps
 * the questions it got, while SenderRecordingItem keeps the senders that used it.
 */
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Tests.Items;

public sealed class UsabilityTests
{
    public static TheoryData<string, string, bool, bool> Cases => new()
    {
        // kind, facing, usable alone, usable on the object
        { "tool", "nothing", false, false },
        { "tool", "accepting", false, true },
        { "tool", "refusing", false, false },
        { "slime", "nothing", false, false },
        { "slime", "accepting", false, true },
        { "slime", "refusing", false, false },
        { "production", "nothing", false, false },
        { "production", "accepting", false, true },
        { "production", "refusing", false, false },
        { "egg", "nothing", true, false },
        { "egg", "accepting", false, true },
        { "egg", "refusing", true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_kind_answers_for_itself_and_for_the_object_in_front(string kind, string facing, bool alone, bool withObject)
    {
        // The last arm takes any other kind, so a misspelled kind in the table would be tested as
        // an egg instead of failing.
        ItemConfig config = kind switch
        {
            "tool" => TestItems.Tool(),
            "slime" => TestItems.Slime(),
            "production" => TestItems.Production(),
            _ => TestItems.Egg(),
        };
        var target = facing == "nothing" ? null : TestItems.Place(new FixedAnswerObject(facing == "accepting"));

        // Both flags are compared at once. An egg in front of a refusing object must give (true,
        // false), and in front of an accepting one (false, true): the object takes precedence over
        // use alone.
        Assert.Equal((alone, withObject), config.IsAvailableToUse(this, target));
        if (target is not null)
        {
            // The object must have been asked exactly once, and about this item; a second question
            // would lengthen the list and fail.
            Assert.Equal([config], target.Asked);
        }
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(InventoryItemType.Production, true)]
    [InlineData(InventoryItemType.Tool, false)]
    [InlineData(InventoryItemType.Slime, false)]
    [InlineData(InventoryItemType.Egg, false)]
    public void The_base_object_takes_an_empty_hand_and_production_only(InventoryItemType? kind, bool expected)
    {
        var target = TestItems.Place(new InteractiveObject());
        ItemConfig? config = kind switch
        {
            null => null,
            InventoryItemType.Production => TestItems.Production(),
            InventoryItemType.Tool => TestItems.Tool(),
            InventoryItemType.Slime => TestItems.Slime(),
            _ => TestItems.Egg(),
        };

        Assert.Equal(expected, target.CheckIfUsableWithActiveItem(config));
    }

    [Fact]
    public void The_base_interaction_logs_the_object_and_uses_the_active_item_with_it_as_sender()
    {
        var target = TestItems.Place(new InteractiveObject(), "Well");
        var item = new SenderRecordingItem { m_ID = "coin" };
        var inventory = new LimitlessInventory([item]);
        // Two coins go in and slot 0 is made active before the interaction, so one use must leave
        // 2 - 1 = 1.
        inventory.AddItem(this, "coin", 2);
        inventory.ChangeActiveSlot(0);
        using var log = Log.Capture();

        target.Interact(inventory);

        Assert.Contains("Clicked: Well", log.Messages(LogLevel.Info));
        Assert.Equal([target], item.Senders);
        Assert.Equal(1, inventory.GetSlot(0).Data.Amount.Value);
    }

    /// <summary>
    /// The casts 7 and -1 stand for values without a label; they must give an empty text and not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(EggRarityType.Common, "COMMON")]
    [InlineData(EggRarityType.Uncommon, "UNCOMMON")]
    [InlineData(EggRarityType.Rare, "RARE")]
    [InlineData(EggRarityType.Legendary, "LEGENDARY")]
    [InlineData(EggRarityType.Mythical, "MYTHICAL")]
    [InlineData(EggRarityType.Divine, "DIVINE")]
    [InlineData(EggRarityType.Prismatic, "PRISMATIC")]
    [InlineData((EggRarityType)7, "")]
    [InlineData((EggRarityType)(-1), "")]
    public void Rarity_labels(EggRarityType rarity, string label) => Assert.Equal(label, rarity.ToLabel());

    /// <summary>A countable item that remembers who used it.</summary>
    private sealed class SenderRecordingItem : ItemConfig
    {
        public List<object> Senders { get; } = [];

        public override InventoryItemType Type => InventoryItemType.Production;

        public override string Info => string.Empty;

        /// <summary>
        /// Refuses both ways, yet the interaction test still expects a use: the base Interact must
        /// not depend on this answer.
        /// </summary>
        public override (bool Alone, bool WithObject) IsAvailableToUse(object sender, IItemTarget? interactive) => (false, false);

        /// <summary>
        /// Only records the sender, so the drop in the amount has to come from the caller's side.
        /// </summary>
        public override void Use(object sender) => Senders.Add(sender);
    }
}
