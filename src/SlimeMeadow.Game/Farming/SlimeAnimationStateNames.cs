using R3;

namespace SlimeMeadow.Game.Farming;

/// <summary>
/// The animation states every slime can play, in four lists, and the one of each list in use. One
/// instance is shared by all slimes (the project container holds it), so a tester's choice changes
/// every slime at once.
/// </summary>
public sealed class SlimeAnimationStateNames : IDisposable
{
    /// <summary>The states a slime can appear with.</summary>
    public IReadOnlyList<string> AppearStates { get; } =
    [
        "AppearStates.Appear_Get Hit",
        "AppearStates.Appear_Jump End",
        "AppearStates.Appear_Move end",
        "AppearStates.Appear_Move start",
        "AppearStates.Appear_Attack failed",
        "AppearStates.Appear_Attack success",
    ];

    /// <summary>The states a slime can grow with.</summary>
    public IReadOnlyList<string> GrowStates { get; } =
    [
        "GrowStates.Grow_Idle",
        "GrowStates.Grow_Attack",
        "GrowStates.Grow_Jump In Place",
        "GrowStates.Grow_Move forward big",
        "GrowStates.Grow_Move forward little",
        "GrowStates.Grow_Jump (in place)_0_1",
        "GrowStates.Grow_Jump (in place)_0_2",
        "GrowStates.Grow_Jump (in place)_0_3",
        "GrowStates.Grow_Jump (in place)_0_4",
        "GrowStates.Grow_Jump (in place)_0_5",
    ];

    /// <summary>The states a grown slime can wait with.</summary>
    public IReadOnlyList<string> GrowedStates { get; } =
    [
        "GrowedStates.Growed_Idle",
        "GrowedStates.Growed_Attack",
        "GrowedStates.Growed_Jump In Place",
        "GrowedStates.Growed_Move forward big",
        "GrowedStates.Growed_Move forward little",
        "GrowedStates.Growed_Jump (in place)_0_1",
        "GrowedStates.Growed_Jump (in place)_0_2",
        "GrowedStates.Growed_Jump (in place)_0_3",
        "GrowedStates.Growed_Jump (in place)_0_4",
        "GrowedStates.Growed_Jump (in place)_0_5",
    ];

    /// <summary>The states a slime can take a hit with.</summary>
    public IReadOnlyList<string> HittedStates { get; } =
    [
        "HittedStates.Hitted_Get Hit",
        "HittedStates.Hitted_Jump End",
        "HittedStates.Hitted_Move end",
        "HittedStates.Hitted_Move start",
        "HittedStates.Hitted_Attack failed",
        "HittedStates.Hitted_Attack success",
    ];

    public SlimeAnimationStateNames()
    {
        CurrentAppear = new ReactiveProperty<string>(AppearStates[0]);
        CurrentGrow = new ReactiveProperty<string>(GrowStates[0]);
        CurrentGrowed = new ReactiveProperty<string>(GrowedStates[0]);
        CurrentHitted = new ReactiveProperty<string>(HittedStates[0]);
        Motions = new SlimeMotionLibrary(this);
    }

    /// <summary>The motion each state name stands for.</summary>
    public SlimeMotionLibrary Motions { get; }

    /// <summary>The state a slime plays when it is planted.</summary>
    public ReactiveProperty<string> CurrentAppear { get; }

    /// <summary>The state a slime plays while it grows.</summary>
    public ReactiveProperty<string> CurrentGrow { get; }

    /// <summary>The state a slime plays while it waits, grown, to be hit.</summary>
    public ReactiveProperty<string> CurrentGrowed { get; }

    /// <summary>The state a slime plays when it is hit or jumped on.</summary>
    public ReactiveProperty<string> CurrentHitted { get; }

    /// <summary>The list for <paramref name="type"/>; a value outside the four kinds is the appear list.</summary>
    public IReadOnlyList<string> Names(AnimationType type) => type switch
    {
        AnimationType.Grow => GrowStates,
        AnimationType.Growed => GrowedStates,
        AnimationType.Hitted => HittedStates,
        _ => AppearStates,
    };

    /// <summary>The name in use for <paramref name="type"/>; a value outside the four kinds is the appear one.</summary>
    public ReactiveProperty<string> Current(AnimationType type) => type switch
    {
        AnimationType.Grow => CurrentGrow,
        AnimationType.Growed => CurrentGrowed,
        AnimationType.Hitted => CurrentHitted,
        _ => CurrentAppear,
    };

    public void Dispose()
    {
        CurrentAppear.Dispose();
        CurrentGrow.Dispose();
        CurrentGrowed.Dispose();
        CurrentHitted.Dispose();
    }
}
