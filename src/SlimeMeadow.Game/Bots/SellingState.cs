namespace SlimeMeadow.Game.Bots;

/// <summary>The farmer's visit to the sell shop.</summary>
public sealed class SellingState : ShopVisitState
{
    protected override AITargetSpot? Destination(AITargetsHolder holder) => holder.SellShop;
}
