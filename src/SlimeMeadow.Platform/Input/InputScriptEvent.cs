namespace SlimeMeadow.Platform.Input;

/// <summary>One timed event of an <see cref="InputScript"/>: when, what, with what, and from which line.</summary>
public sealed record InputScriptEvent(double Time, string Action, IReadOnlyList<string> Args, int Line);
