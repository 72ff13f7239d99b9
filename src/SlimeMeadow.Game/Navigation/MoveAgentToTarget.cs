using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Navigation;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Navigation;

/// <summary>A test driver for a plain crowd agent: each press of the space key sends <see cref="Agent"/> to the object named "Target".</summary>
public sealed class MoveAgentToTarget : CustomBehaviour
{
    /// <summary>The crowd agent this object walks with (crowd agents are not components, so it is handed over).</summary>
    public NavAgent? Agent { get; set; }

    /// <summary>The target found when the driver started; none when the scene has no such object.</summary>
    public GameObject? Target { get; private set; }

    protected override void OnCustomStart() => Target = Scene.Find(MoveCustomAgentToTarget.TargetName);

    protected override void OnCustomUpdate()
    {
        if (Agent is { } agent && Target is { IsDestroyed: false } target && World.Input.GetKeyDown(KeyNames.Space))
        {
            agent.SetDestination(target.Transform.Position);
        }
    }
}
