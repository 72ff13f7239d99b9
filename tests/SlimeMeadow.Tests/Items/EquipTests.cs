/*
 * Checks how equipping an item shows its model under a hand: the model is built on first use,
 * found again by name, and hidden rather than destroyed, so the child count tells building from
 * reuse.
 */
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests.Items;

public sealed class EquipTests
{
    private static Transform Hand() => TestItems.LiveScene().CreateObject("Hand").Transform;

    private static string[] Visible(Transform hand) =>
        hand.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name).ToArray();

    [Fact]
    public void Each_item_model_is_built_once_and_then_shown_again_by_name()
    {
        var hand = Hand();
        var glove = TestItems.Tool("glove");
        var slime = TestItems.Slime("mint");

        glove.Equip(true, hand);
        glove.Equip(true, hand);
        Assert.Equal(["glove model"], hand.Children.Select(c => c.GameObject.Name));
        Assert.NotNull(hand.GetChild(0).GameObject.GetComponent<ShapeRenderer>());

        slime.Equip(true, hand);
        Assert.Equal(2, hand.ChildCount);
        Assert.Equal(["mint model"], Visible(hand));

        glove.Equip(true, hand);
        Assert.Equal(2, hand.ChildCount);
        Assert.Equal(["glove model"], Visible(hand));
    }

    [Fact]
    public void Unequipping_hides_every_model_under_the_holder()
    {
        var hand = Hand();
        TestItems.Tool("glove").Equip(true, hand);
        // A child that no item made must be hidden too, so hiding has to go over all children.
        // Mint is unequipped without having been equipped and builds nothing, which leaves two
        // children: the glove model and this one.
        hand.GameObject.Scene.CreateObject("stray", hand);

        TestItems.Slime("mint").Equip(false, hand);

        Assert.Empty(Visible(hand));
        Assert.Equal(2, hand.ChildCount);
    }
}
