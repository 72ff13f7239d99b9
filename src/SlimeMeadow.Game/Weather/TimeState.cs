namespace SlimeMeadow.Game.Weather;

/// <summary>The times of day and the weathers of the farm's cycle.</summary>
public enum TimeState
{
    Day = 0,
    Evening = 1,
    Night = 2,
    Morning = 3,
    Rain = 4,
    BloodyMoonRain = 5,
}
