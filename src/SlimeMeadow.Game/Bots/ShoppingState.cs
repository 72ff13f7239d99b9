namespace SlimeMeadow.Game.Bots;

/// <summary>The farmer's visit to the egg shop.</summary>
public sealed class ShoppingState : ShopVisitState
{
    protected override AITargetSpot? Destination(AITargetsHolder holder) => holder.EggShop;
}
