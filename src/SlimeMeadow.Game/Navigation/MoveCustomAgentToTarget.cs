using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Navigation;

/// <summary>A test driver: each press of the space key sends the <see cref="CustomNavAgent"/> on its object to the object named "Target".</summary>
public sealed class MoveCustomAgentToTarget : CustomBehaviour
{
    public const string TargetName = "Target";

    /// <summary>The target found when the driver started; none when the scene has no such object.</summary>
    public GameObject? Target { get; private set; }

    protected override void OnCustomStart() => Target = Scene.Find(TargetName);

    protected override void OnCustomUpdate()
    {
        if (Target is { IsDestroyed: false } target && World.Input.GetKeyDown(KeyNames.Space))
        {
            GetComponent<CustomNavAgent>()?.SetDestination(target.Transform.Position);
        }
    }
}
