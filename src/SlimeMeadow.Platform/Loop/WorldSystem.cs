namespace SlimeMeadow.Platform.Loop;

/// <summary>
/// An engine service that takes part in the frame: physics steps after the components' physics
/// step, the UI reads the pointer before the frame's updates, and so on.
/// </summary>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>At the very start of a frame, before input is read (scripted input, devices).</summary>
    public virtual void BeginFrame()
    {
    }

    /// <summary>Before the components' updates of a frame (input-driven systems: UI pointer events).</summary>
    public virtual void BeforeUpdate()
    {
    }

    /// <summary>After the components' physics step, once per fixed step (the physics world itself).</summary>
    public virtual void AfterFixedUpdate()
    {
    }

    /// <summary>After the components' late updates (tweens, animation sampling).</summary>
    public virtual void AfterLateUpdate()
    {
    }

    /// <summary>
    /// The application is about to go to the background, come back or quit; the notifications to
    /// the components follow (for a quit, also the teardown of every scene).
    /// </summary>
    public virtual void BeforeApplicationEvent()
    {
    }

    /// <summary>The notifications announced by <see cref="BeforeApplicationEvent"/> are over.</summary>
    public virtual void AfterApplicationEvent()
    {
    }

    /// <summary>A scene is about to be unloaded; drop whatever the system holds of it.</summary>
    public virtual void OnSceneUnloading(Scenes.Scene scene)
    {
    }
}
