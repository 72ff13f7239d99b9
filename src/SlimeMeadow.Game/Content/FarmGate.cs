namespace SlimeMeadow.Game.Content;

/// <summary>A gap in a fence: on <see cref="Side"/>, centred at <see cref="At"/> (world x on the front and back, world z on the sides).</summary>
public sealed record FarmGate(FenceSide Side, float At, float Width);
