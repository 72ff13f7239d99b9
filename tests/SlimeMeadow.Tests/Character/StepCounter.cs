using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests.Character;

/// <summary>Counts the physics steps the world has run.</summary>
internal sealed class StepCounter : Component
{
    public int Steps { get; private set; }

    protected override void FixedUpdate() => Steps++;
}
