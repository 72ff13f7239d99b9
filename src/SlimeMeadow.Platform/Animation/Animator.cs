using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Animation;

/// <summary>
/// The animation controller of a model: named float, bool and trigger parameters that game code
/// sets, states played by name, and animation events. There are no clips; whatever poses the model
/// (a procedural rig) reads the parameters each frame and consumes the triggers. Reading a
/// parameter that was never set gives its default (0, false).
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);

    /// <summary>The state last asked for by <see cref="Play"/>, or null.</summary>
    public string? PlayedState { get; private set; }

    /// <summary>How many times <see cref="Play"/> was called; a rig compares it to see a new request.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Named events fired by the rig at moments of its motion (a footstep).</summary>
    public event Action<string>? AnimationEvent;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    /// <summary>How many times a bool took a new value; a rig that reads many of them each frame compares it to see whether any did.</summary>
    public int BoolChanges { get; private set; }

    public void SetBool(string name, bool value)
    {
        if (!_bools.TryGetValue(name, out var was) || was != value)
        {
            _bools[name] = value;
            BoolChanges++;
        }
    }

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    /// <summary>Sets a trigger; it stays set until the rig consumes it or it is reset.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>A trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Consumes a trigger: true once per <see cref="SetTrigger"/>.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);

    /// <summary>Plays the state of that name at once (a dance), over whatever the parameters show.</summary>
    public void Play(string stateName)
    {
        PlayedState = stateName;
        PlayCount++;
    }

    /// <summary>The rig reports that the played state ended, so the parameters take over again.</summary>
    public void ClearPlayedState() => PlayedState = null;

    /// <summary>Fires an animation event to its listeners.</summary>
    public void FireEvent(string name) => AnimationEvent?.Invoke(name);
}
