/*
 * Checks single steps of the way round a shop: given where a walker stands and where it wants to
 * go, Round returns only the next point to head for. Each row of Legs is a question of its own, so
 * a longer detour appears as separate rows that start at or near a corner.
 */
using System.Numerics;
using SlimeMeadow.Game.Autoplay;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Tests.Autoplay;

public sealed class ShopDetourTests
{
    // A shop 4.6 wide and 3.8 deep facing the spawn: its walls run from x 4.2 to 8.8 and z -3.4 to 0.4.
    private static readonly ShopDetour Detour = new([new FarmShop("SellShop", new Vector3(6.5f, 0, -1.5f), -Vector3.UnitZ, new Vector3(4.6f, 3, 3.8f), Color.White, Color.White, Color.White, "coin")]);

    /// <summary>
    /// The corners lie 0.55 outside the walls: x 8.8 + 0.55 = 9.35 and 4.2 - 0.55 = 3.65, z 0.4 +
    /// 0.55 = 0.95 and -3.4 - 0.55 = -3.95. A leg that needs no detour expects its own end point
    /// back.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float> Legs => new()
    {
        // what the leg does, from x z, to x z, the next waypoint x z
        { "passes clear in front", 0f, -6f, 12f, -6f, 12f, -6f },
        { "runs through: round the near corner of the short side", 12f, -1f, 0f, 0.1f, 9.35f, 0.95f },
        { "at that corner: the rest only grazes the wall, so straight on", 9.35f, 0.95f, 0f, 0.1f, 0f, 0.1f },
        { "at the far corner of the long side: on round the next", 9.35f, -3.95f, 0f, 0.5f, 3.65f, -3.95f },
        { "short of that corner: on from it, to the next", 9.35f, 0.5f, 0f, 0.1f, 3.65f, 0.95f },
        { "from past the last corner: straight on", 3.6f, 0.95f, 0f, 0.1f, 0f, 0.1f },
        { "only clips a corner: left to slide along the wall", 4.6f, -4.2f, 3f, -2.5f, 3f, -2.5f },
        { "goes to the shop's own counter", 12f, -5f, 6.5f, -3.2f, 6.5f, -3.2f },
    };

    [Theory]
    [MemberData(nameof(Legs))]
    public void A_leg_through_a_shop_goes_round_it_by_the_shortest_corners_and_other_legs_go_straight(string leg, float fromX, float fromZ, float toX, float toZ, float x, float z)
    {
        var next = Detour.Round(new Vector2(fromX, fromZ), new Vector2(toX, toZ));

        Assert.True(Vector2.Distance(new Vector2(x, z), next) < 1e-3f, $"{leg}: went to {next}");
    }
}
