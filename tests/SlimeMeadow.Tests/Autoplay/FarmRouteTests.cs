using System.Numerics;
using SlimeMeadow.Game.Autoplay;
using SlimeMeadow.Game.Content;

namespace SlimeMeadow.Tests.Autoplay;

public sealed class FarmRouteTests
{
    // A fence from (-12, 1.4) to (12, 15.5) with a gate 3.2 wide in its front at x = 0, as the farm has.
    private static readonly FarmRoute Route = new([new FarmFence("Fence", new Vector2(-12, 1.4f), new Vector2(12, 15.5f), 1.1f, [new FarmGate(FenceSide.Front, 0, 3.2f)])]);

    [Theory]
    // Both outside, or both inside: straight there.
    [InlineData(0, -4, 6.5f, -4, 6.5f, -4)]
    [InlineData(-6, 6, 6, 9, 6, 9)]
    // From the road to a bed: first in front of the gate, even from beside the fence.
    [InlineData(0, -4, -6, 7, 0, 0.1f)]
    [InlineData(-10, -1, -6, 7, 0, 0.1f)]
    // Lined up in front of the gate: on through it.
    [InlineData(0.3f, 0.2f, -6, 7, 0, 2.7f)]
    // From a bed to the shop: to the inside of the gate first, then out through it.
    [InlineData(-6, 7, 6.5f, -3.8f, 0, 2.7f)]
    [InlineData(-0.2f, 2.5f, 6.5f, -3.8f, 0, 0.1f)]
    public void A_walk_that_would_cross_the_fence_goes_through_its_gate(float fromX, float fromZ, float toX, float toZ, float nextX, float nextZ)
    {
        var next = Route.NextWaypoint(new Vector2(fromX, fromZ), new Vector2(toX, toZ));

        Assert.Equal(nextX, next.X, 3);
        Assert.Equal(nextZ, next.Y, 3);
    }

    [Fact]
    public void A_fence_without_gates_is_walked_at_straight_and_the_nearest_of_two_gates_is_taken()
    {
        var closed = new FarmRoute([new FarmFence("Closed", new Vector2(0, 0), new Vector2(10, 10), 1f, [])]);
        Assert.Equal(new Vector2(5, 5), closed.NextWaypoint(new Vector2(-3, 5), new Vector2(5, 5)));

        var twoGates = new FarmRoute([new FarmFence("Two", new Vector2(0, 0), new Vector2(10, 10), 1f, [new FarmGate(FenceSide.Front, 5, 3f), new FarmGate(FenceSide.Left, 5, 3f)])]);
        var next = twoGates.NextWaypoint(new Vector2(-4, 6), new Vector2(5, 5));
        Assert.Equal(-1.3f, next.X, 3);
        Assert.Equal(5f, next.Y, 3);
    }
}
