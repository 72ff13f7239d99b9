namespace SlimeMeadow.Game.Farming;

/// <summary>How a slime came to the stage its grower announces.</summary>
public enum StageArrival
{
    /// <summary>Where the slime stands as a listener starts following it: told once, to that listener alone.</summary>
    Current,

    /// <summary>A growing stage is complete and the slime grows on in the next one.</summary>
    NextStage,

    /// <summary>The last stage is complete: the slime is grown and waits to be hit.</summary>
    Grown,

    /// <summary>Knocked down by hits, the slime grows again.</summary>
    Regrowing,
}
