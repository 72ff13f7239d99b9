namespace SlimeMeadow.Game.Weather;

/// <summary>The fixed fourteen-step order the farm's times of day and weathers follow, round and round.</summary>
public static class WeatherCycle
{
    /// <summary>How long a change of light and sky takes, in seconds.</summary>
    public const float TransitionSeconds = 4f;

    private static readonly TimeState[] Steps =
    [
        TimeState.Day, TimeState.Evening, TimeState.Night, TimeState.Morning,
        TimeState.Day, TimeState.Rain, TimeState.Day, TimeState.Evening,
        TimeState.Night, TimeState.Morning, TimeState.Day, TimeState.Evening,
        TimeState.BloodyMoonRain, TimeState.Morning,
    ];

    public static int Length => Steps.Length;

    /// <summary>The state of step <paramref name="step"/>, taken round the cycle.</summary>
    public static TimeState StateAt(int step) => Steps[((step % Steps.Length) + Steps.Length) % Steps.Length];

    /// <summary>The first step that shows <paramref name="state"/>.</summary>
    public static int FirstStepOf(TimeState state) => Array.IndexOf(Steps, state);
}
