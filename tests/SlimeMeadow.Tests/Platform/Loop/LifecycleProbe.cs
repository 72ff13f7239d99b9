/*
 * Turns engine callbacks into strings in a list, so that a test can assert which ones came and in
 * what order. Probes may share one list, and the tag then tells them apart.
 */
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests.Platform.Loop;

/// <summary>Records every lifecycle call it gets, prefixed with its name.</summary>
internal sealed class LifecycleProbe : Component
{
    public List<string> Calls { get; set; } = [];

    public string Tag { get; set; } = "p";

    /// <summary>
    /// Off by default, so that calls made on each frame stay out of exact comparisons of the
    /// one-off calls.
    /// </summary>
    public bool LogFrames { get; set; }

    protected override void Awake() => Calls.Add($"{Tag}:awake");

    protected override void OnEnable() => Calls.Add($"{Tag}:enable");

    protected override void Start() => Calls.Add($"{Tag}:start");

    protected override void Update()
    {
        if (LogFrames)
        {
            Calls.Add($"{Tag}:update");
        }
    }

    protected override void FixedUpdate()
    {
        if (LogFrames)
        {
            Calls.Add($"{Tag}:fixed");
        }
    }

    protected override void OnDisable() => Calls.Add($"{Tag}:disable");

    protected override void OnDestroy() => Calls.Add($"{Tag}:destroy");

    /// <summary>
    /// The flag is written as `True` or `False`, so a pause reads `p:pause:True`.
    /// </summary>
    protected override void OnApplicationPause(bool paused) => Calls.Add($"{Tag}:pause:{paused}");

    protected override void OnApplicationQuit() => Calls.Add($"{Tag}:quit");
}
