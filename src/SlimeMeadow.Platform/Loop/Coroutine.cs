/*
 * Holds the state that CoroutineRunner advances: a stack of enumerators, innermost on top, and the
 * current wait. Being a yield instruction itself, it lets one routine wait for another.
 */
using System.Collections;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Loop;

/// <summary>A running timed routine, tied to the component that started it.</summary>
public sealed class Coroutine : IYieldInstruction
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Component Owner { get; }

    /// <summary>
    /// Also set on a stopped or failed routine, which releases its waiters.
    /// </summary>
    public bool IsFinished { get; internal set; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal IYieldInstruction? Waiting { get; set; }

    void IYieldInstruction.Begin(World world)
    {
    }

    bool IYieldInstruction.KeepWaiting(World world) => !IsFinished;
}
