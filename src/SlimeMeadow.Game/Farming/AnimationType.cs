namespace SlimeMeadow.Game.Farming;

/// <summary>Which of the slimes' four animation lists a tuning panel works on.</summary>
public enum AnimationType
{
    Appear = 0,
    Grow = 1,
    Growed = 2,
    Hitted = 3,
}
