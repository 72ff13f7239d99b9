/*
 * Runs enumerators as timed routines, each held as a stack whose top is the innermost enumerator
 * still running. Start advances a routine to its first wait and parks it if anything is left;
 * World calls Step between a frame's updates and its late updates to advance those whose wait is
 * over. Stopping a routine only sets IsFinished, and Step drops flagged ones from its list after
 * the pass.
 */
using System.Collections;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Loop;

/// <summary>
/// Steps timed routines once per frame. A routine runs at once up to its first yield, then resumes
/// each frame whose wait is over: <c>null</c> waits one frame, an <see cref="IYieldInstruction"/>
/// waits until it is done, a nested enumerator runs to its end first.
/// </summary>
public sealed class CoroutineRunner
{
    private readonly World _world;
    private readonly List<Coroutine> _running = [];
    /// <summary>
    /// Routines started while Step runs wait here until its pass ends, so none is advanced twice in
    /// one frame.
    /// </summary>
    private readonly List<Coroutine> _added = [];
    private bool _stepping;

    internal CoroutineRunner(World world) => _world = world;

    public int Count => _running.Count + _added.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        if (!owner.IsActiveAndEnabled)
        {
            Log.Warning($"Coroutine couldn't be started because '{owner.Name}' is inactive.");
            coroutine.IsFinished = true;
            return coroutine;
        }

        Advance(coroutine);
        if (!coroutine.IsFinished)
        {
            // StopAll and StopAllOn search only when this is set; a routine that ended within its
            // first Advance leaves nothing to stop.
            owner.HasRunRoutines = true;
            (_stepping ? _added : _running).Add(coroutine);
        }

        return coroutine;
    }

    /// <summary>
    /// Only a flag, so a routine that stops itself still runs on to its next yield.
    /// </summary>
    public void Stop(Coroutine coroutine) => coroutine.IsFinished = true;

    public void StopAll(Component owner)
    {
        // Most components never run a routine: their destruction need not look through everyone's.
        if (!owner.HasRunRoutines)
        {
            return;
        }

        foreach (var c in _running)
        {
            if (ReferenceEquals(c.Owner, owner))
            {
                c.IsFinished = true;
            }
        }

        foreach (var c in _added)
        {
            if (ReferenceEquals(c.Owner, owner))
            {
                c.IsFinished = true;
            }
        }
    }

    /// <summary>Ends the routines of every component on <paramref name="go"/>: they die with their object.</summary>
    internal void StopAllOn(GameObject go)
    {
        if (!AnyRunRoutines(go))
        {
            return;
        }

        foreach (var c in _running)
        {
            if (ReferenceEquals(c.Owner.GameObject, go))
            {
                c.IsFinished = true;
            }
        }
    }

    internal void Step()
    {
        _stepping = true;
        try
        {
            for (var i = 0; i < _running.Count; i++)
            {
                var coroutine = _running[i];
                if (coroutine.IsFinished)
                {
                    continue;
                }

                if (coroutine.Waiting is { } wait && wait.KeepWaiting(_world))
                {
                    continue;
                }

                // Cleared first because a plain yield returns from Advance without touching it,
                // and the old wait would be tested again next frame.
                coroutine.Waiting = null;
                Advance(coroutine);
            }
        }
        finally
        {
            _stepping = false;
        }

        _running.RemoveAll(c => c.IsFinished);
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }
    }

    private void Advance(Coroutine coroutine)
    {
        while (coroutine.Stack.Count > 0)
        {
            // Checked before each MoveNext, nested ones included. Only the object's activity
            // counts here, so disabling just the component does not end its routines.
            if (coroutine.IsFinished || coroutine.Owner.IsDestroyed || !coroutine.Owner.GameObject.ActiveInHierarchy)
            {
                coroutine.IsFinished = true;
                return;
            }

            var top = coroutine.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                // A throw from a nested enumerator ends the whole routine; the outer ones are not
                // resumed and cannot catch it.
                Log.Fault(exception, $"Timed routine of {coroutine.Owner} failed");
                coroutine.IsFinished = true;
                return;
            }

            if (!moved)
            {
                // The outer enumerator resumes in the same frame: if a nested one yields null
                // once, the next frame ends it, pops it and runs the outer one to its own next
                // yield.
                coroutine.Stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    return;
                case IEnumerator nested:
                    coroutine.Stack.Push(nested);
                    continue;
                case IYieldInstruction instruction:
                    // Begin sets the deadline that KeepWaiting reads: WaitForSeconds(2) begun at
                    // game time 5 holds until the first Step at time 7 or later.
                    instruction.Begin(_world);
                    if (instruction.KeepWaiting(_world))
                    {
                        coroutine.Waiting = instruction;
                        return;
                    }

                    // A wait that is already over still takes the routine to the next frame.
                    coroutine.Waiting = null;
                    return;
                // Any other value, such as a number, waits one frame as null does.
                default:
                    return;
            }
        }

        coroutine.IsFinished = true;
    }

    /// <summary>
    /// Looks at the object's own components so that StopAllOn can skip the search through
    /// everyone's routines.
    /// </summary>
    private static bool AnyRunRoutines(GameObject go)
    {
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].HasRunRoutines)
            {
                return true;
            }
        }

        return false;
    }
}
