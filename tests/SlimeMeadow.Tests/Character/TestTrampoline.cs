using SlimeMeadow.Game.Character;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests.Character;

/// <summary>A trampoline that throws the character <see cref="HeightPower"/> high.</summary>
internal sealed class TestTrampoline : Component, ITrampoline
{
    public float HeightPower { get; set; } = 3f;
}
