using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests.Platform.Physics;

/// <summary>Writes down the trigger calls its object receives, as "enter:other" and "exit:other".</summary>
internal sealed class TriggerProbe : Component, ITriggerHandler
{
    public List<string> Calls { get; } = [];

    public void OnTriggerEnter(Collider other) => Calls.Add($"enter:{other.Name}");

    public void OnTriggerExit(Collider other) => Calls.Add($"exit:{other.Name}");
}
